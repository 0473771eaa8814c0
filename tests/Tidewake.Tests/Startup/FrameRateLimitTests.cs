using Tidewake.Engine;
using Tidewake.Tests.Window;

namespace Tidewake.Tests.Startup;

/// <summary>
/// The stored frame-rate limit paces a real window. A busy machine only ever slows frames, so the
/// figures are judged against what the run itself measured: frames never come faster than the
/// limit, and a frame lasts no longer than the beat or its own work, whichever is longer.
/// </summary>
[Collection(RealTimeCollection.Name)]
[Trait(RealTime.Category, RealTime.Name)]
public sealed class FrameRateLimitTests : IDisposable
{
    /// <summary>Enough frames that the start's few long ones (loading the scene) weigh little in the mean.</summary>
    const int Frames = 120;

    readonly TempFolder _temp = new("frame-rate");

    string DataDir => _temp["data"];

    public void Dispose() => _temp.Dispose();

    [WindowTheory]
    [InlineData(30)]
    [InlineData(60)]
    public void In_a_window_the_frame_rate_keeps_to_the_stored_limit(int limit)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, FileStore.FileName), $$"""{ "version": 1, "ints": { "fps": {{limit}} }, "strings": {} }""");
        // A small window keeps each frame well inside the faster limit on a software renderer.
        var (status, output, error) = GameProcess.Run(["--data-dir", DataDir, "--size", "270x480", "--frames", $"{Frames}", "--stats"], _temp.Path);
        Assert.True(status == 0, output + error);
        var stats = StartupLaunchTests.Statistics(output);
        Assert.Equal(Frames, stats.GetProperty("frames").GetInt32());
        double interval = stats.GetProperty("wallSeconds").GetDouble() / Frames;
        double work = stats.GetProperty("frameMs").GetProperty("mean").GetDouble() / 1000;
        double beat = 1.0 / limit;
        string figures = $"{interval * 1000:0.0} ms a frame at a limit of {limit}, {work * 1000:0.0} ms of it the frame's own work";

        // The first frame goes at once; every later one waits for its beat.
        Assert.True(interval >= beat * (Frames - 1) / Frames * 0.99, $"faster than the limit: {figures}");
        // A frame that takes longer than the beat starts the next at once; what the frame itself
        // does beyond its update and drawing (reading input, tracking the window) gets a quarter beat.
        // (Where the machine is too busy to keep to the beat at all, this is all that can be said.)
        Assert.True(interval <= beat + work + beat / 4, $"held longer than the beat: {figures}");
    }
}
