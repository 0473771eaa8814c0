using Tidewake.Engine;
using Tidewake.Tests.Window;

namespace Tidewake.Tests.Startup;

/// <summary>The stored frame-rate limit paces a real window: wall-clock figures, so the test runs alone.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class FrameRateLimitTests : IDisposable
{
    readonly TempFolder _temp = new("frame-rate");

    string DataDir => _temp["data"];

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void In_a_window_the_frame_rate_keeps_to_the_stored_limit()
    {
        double Rate(int limit)
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(Path.Combine(DataDir, FileStore.FileName), $$"""{ "version": 1, "ints": { "fps": {{limit}} }, "strings": {} }""");
            // A small window keeps each frame well inside the faster limit on a software renderer.
            var (status, output, error) = GameProcess.Run(["--data-dir", DataDir, "--size", "270x480", "--frames", "60", "--stats"], _temp.Path);
            Assert.True(status == 0, output + error);
            var stats = StartupLaunchTests.Statistics(output);
            return stats.GetProperty("frames").GetInt32() / stats.GetProperty("wallSeconds").GetDouble();
        }

        Assert.InRange(Rate(30), 26, 31.5);
        Assert.InRange(Rate(60), 45, 61.5);
    }
}
