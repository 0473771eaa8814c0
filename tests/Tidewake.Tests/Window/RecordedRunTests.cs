using System.Globalization;
using Tidewake.Engine;
using Xunit.Abstractions;

namespace Tidewake.Tests.Window;

/// <summary>
/// The game played through a real sound server (a null sink of the test's own) and recorded: the
/// mix never clips, and the music and the effects sound when they are due.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait(RealTime.Category, RealTime.Name)]
public sealed class RecordedRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// How far a log line and the sound it goes with may lie apart: a frame or two, and the device's
    /// latency, which a busy machine stretches (and the sound server with it) as the run goes on.
    /// </summary>
    const float Slack = 0.35f;

    [SoundFact]
    public void A_recorded_win_never_clips_and_holds_the_race_the_pickups_and_the_win_when_they_are_due()
    {
        using var temp = new TempFolder("recorded-run");
        string dataDir = temp["data"];
        Recording recording;
        using (var sink = new PrivateSink())
        {
            using var recorder = Recording.Start(sink.Monitor, temp["run.wav"]);
            var (status, stdout, stderr) = GameProcess.Run(
                ["--data-dir", dataDir, "--seed", "1", "--verbose", "--script", ScriptPath("recorded-win")], temp.Path,
                new Dictionary<string, string> { ["PULSE_SINK"] = sink.Name });
            Assert.True(status == 0, $"the run exited with {status}\n{stdout}\n{stderr}");
            // The exit's fade is the last thing played; a little more makes sure it is all in.
            Thread.Sleep(300);
            recording = recorder.Stop();
        }

        Assert.True(recording.LastSoundAt > 1f, $"the game played nothing on the sound server ({recording.Seconds:0.00} s recorded)");
        var log = LogTimes(Path.Combine(dataDir, Program.LogFileName), recording.LastSoundAt - MasterBus.FadeSeconds);
        float raceStart = log.Single(line => line.Text.StartsWith("There are ", StringComparison.Ordinal)).At;
        float[] pickups = log.Where(line => line.Text.StartsWith("Current pickup ", StringComparison.Ordinal)).Select(line => line.At).ToArray();
        Assert.Equal(CourseSize(log), pickups.Length);
        float win = log.Single(line => line.Text == "You Win").At;
        float end = recording.LastSoundAt;
        output.WriteLine($"recording {recording.Seconds:0.00} s; race {raceStart:0.00} s, {pickups.Length} pickups, win {win:0.00} s, last sound {end:0.00} s");
        output.WriteLine($"peak {recording.PeakDb():0.00} dBFS, clipped runs {recording.ClippedRuns}, race {recording.RmsDb(raceStart + 0.5f, win):0.0} dBFS RMS");

        Assert.True(recording.PeakDb() < -1f, $"the mix peaks at {recording.PeakDb():0.00} dBFS");
        Assert.Equal(0, recording.ClippedRuns);

        // The motor, the water and the music carry on through the whole race, and the music on to the exit.
        float exitFade = end - MasterBus.FadeSeconds;
        for (float at = raceStart + 0.5f; at + 0.25f < exitFade - Slack; at += 0.25f)
            Assert.True(recording.RmsDb(at, at + 0.25f) > -45f, $"near silence {at:0.00} s into the recording (race {raceStart:0.00} s to exit {exitFade:0.00} s)");

        // A coin rings out at each pickup and a fanfare at the win, well over the race's sound: its
        // onset is looked for near the log's time.
        foreach (float at in pickups.Append(win))
        {
            float burst = Burst(recording, at);
            output.WriteLine($"{at:0.00} s: {burst:0.0} dB over the 0.3 s before");
            Assert.True(burst > 8f, $"no burst {at:0.00} s into the recording: {burst:0.0} dB over the sound before it");
        }

        // The exit fades: the last few milliseconds are a small part of the sound just before.
        float fadeTail = recording.PeakDb(end - 0.003f, end + 0.001f) - recording.PeakDb(end - 0.08f, end - 0.04f);
        output.WriteLine($"the last 3 ms are {fadeTail:0.0} dB under the sound 40-80 ms before the end");
        Assert.True(fadeTail < -12f, $"the exit cuts the sound off: its last 3 ms are only {-fadeTail:0.0} dB under what came before");
    }

    /// <summary>How far the loudest 0.2 s that starts within the slack of the time stands over the 0.3 s before it, in dB.</summary>
    static float Burst(Recording recording, float at)
    {
        float loudest = float.MinValue;
        for (float onset = at - Slack; onset <= at + Slack; onset += 0.01f)
            loudest = MathF.Max(loudest, recording.PeakDb(onset, onset + 0.2f) - recording.RmsDb(onset - 0.3f, onset));
        return loudest;
    }

    /// <summary>
    /// The log's lines with their times as seconds into the recording. The recorder starts hearing
    /// some unknown while after it is started, so the two are lined up at the end: the exit's fade
    /// begins as the script's last line is logged, and its end is the recording's last sound.
    /// </summary>
    static List<(float At, string Text)> LogTimes(string logPath, float exitFadeStart)
    {
        var lines = new List<(TimeSpan, string)>();
        foreach (string line in File.ReadLines(logPath))
            if (line.Length > 13 && TimeOnly.TryParseExact(line[..12], "HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
                lines.Add((time.ToTimeSpan(), line[13..]));
        var exit = lines.Last(line => line.Item2.Contains("steps passed", StringComparison.Ordinal)).Item1;
        return lines.Select(line => (exitFadeStart - (float)Since(line.Item1, exit).TotalSeconds, line.Item2)).ToList();
    }

    /// <summary>The number of pickups in "There are 11 items to pickup".</summary>
    static int CourseSize(List<(float At, string Text)> log) =>
        int.Parse(log.Single(line => line.Text.StartsWith("There are ", StringComparison.Ordinal)).Text.Split(' ')[2], CultureInfo.InvariantCulture);

    /// <summary>How long before the later time of day the earlier one was, across midnight too.</summary>
    static TimeSpan Since(TimeSpan earlier, TimeSpan later) => later >= earlier ? later - earlier : later + TimeSpan.FromDays(1) - earlier;

    static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tests", "scripts", name + ".txt");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"tests/scripts/{name}.txt not found above {AppContext.BaseDirectory}");
    }
}
