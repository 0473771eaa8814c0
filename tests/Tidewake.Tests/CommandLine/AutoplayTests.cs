using System.Text.Json;

namespace Tidewake.Tests.CommandLine;

public sealed class AutoplayTests : IDisposable
{
    readonly TempFolder _temp = new("autoplay");

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--autoplay", "--mobile")]
    public void On_autoplay_the_game_wins_course_after_course_without_a_fault(params string[] autoplay)
    {
        // A minute and a half of play: the start, three courses and the panels between them (no ads to watch).
        var (status, output, error) = ProgramRun.Run(["--headless", .. autoplay, "--ads", "none", "--frames", "5400", "--seed", "1", "--stats", "--data-dir", _temp["data"]]);

        Assert.True(status == 0, error);
        using var stats = JsonDocument.Parse(ProgramRun.Lines(output)[^1]);
        var root = stats.RootElement;
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.True(root.GetProperty("levelsWon").GetInt32() >= 3, root.ToString());
    }
}
