using Tidewake.Automation;

namespace Tidewake.Tests.CommandLine;

/// <summary>What the player or a script names on the command line may be anything: each is refused in a few clear lines.</summary>
public sealed class BadInputTests : IDisposable
{
    readonly TempFolder _scratch = new("input");

    public void Dispose() => _scratch.Dispose();

    string At(string name) => _scratch[name];

    /// <summary>Each case and the last line it prints (DATA and SCRIPT stand for the paths given).</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "binary script", "tidewake: run.bin: 4000 bad lines in all, 3980 more not shown; it does not look like a text file" },
        { "data folder that is a file", "tidewake: --data-dir: DATA is a file, not a folder" },
        { "script that is a folder", "tidewake: --script: SCRIPT is a folder, not a script file" },
        { "script that is a named pipe", "tidewake: --script: SCRIPT is a named pipe (FIFO), not a script file" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Bad_input_exits_2_with_a_short_clear_message(string input, string lastLine)
    {
        string data = At("data"), script = At("run.bin");
        switch (input)
        {
            case "binary script":
                // Like a picture or an executable: every line is bad, and some hold control bytes.
                var random = new Random(5);
                var bytes = new byte[4000 * 40];
                random.NextBytes(bytes);
                for (int i = 0; i < bytes.Length; i++) if (bytes[i] == '\n') bytes[i] = 0;
                for (int i = 39; i < bytes.Length; i += 40) bytes[i] = (byte)'\n';
                for (int i = 0; i < bytes.Length; i += 40) bytes[i] = 0x1B;
                File.WriteAllBytes(script, bytes);
                break;
            case "data folder that is a file":
                File.WriteAllText(data, "not a folder");
                File.WriteAllText(script, "frames 1");
                break;
            case "script that is a folder":
                Directory.CreateDirectory(script);
                break;
            default:
                NamedPipe.Make(script);
                break;
        }

        var (status, output, error) = await Task.Run(() => ProgramRun.Run(["--headless", "--data-dir", data, "--script", script]))
            .WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(2, status);
        Assert.Equal("", output);
        var lines = ProgramRun.Lines(error);
        Assert.Equal(lastLine.Replace("DATA", data).Replace("SCRIPT", script), lines[^1]);
        if (input != "binary script")
        {
            Assert.Single(lines);
            return;
        }
        // The first bad lines, each cut short and with its control bytes made harmless, then the count.
        Assert.Equal(ScriptParser.ReportedBadLines + 1, lines.Length);
        for (int i = 0; i < ScriptParser.ReportedBadLines; i++) Assert.StartsWith($"tidewake: run.bin line {i + 1}: ", lines[i]);
        Assert.All(lines, line => Assert.DoesNotContain(line, char.IsControl));
        Assert.All(lines, line => Assert.True(line.Length < 500, line));
    }
}
