/*
 * Checks that a draw list recorded from the window can be replayed without its host. One test
 * settles a scene on the shared window, records the frame a screenshot draws, replays it through
 * plain Raylib calls and compares the two saved pictures pixel by pixel. The other feeds the
 * reader plain text and expects a refusal.
 */
using Tidewake.Replay;
using RaylibApi = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib.Tests;

[Collection(SharedWindowCollection.Name)]
public sealed class DrawRecordingTests(SharedWindow window) : IDisposable
{
    readonly TempFolder _temp = new("recording");

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void A_recorded_frame_replayed_with_bare_Raylib_draws_the_same_picture_as_the_window()
    {
        window.Show(nameof(A_recorded_frame_replayed_with_bare_Raylib_draws_the_same_picture_as_the_window), FixtureScene.BuildEveryKind);
        window.RunFrames(30);
        var host = window.Host;
        using var recording = new MemoryStream();
        // The screenshot is the only drawing between start and stop, which is why the list must
        // hold exactly one frame.
        host.StartRecording(recording);
        Assert.True(host.Screenshot(_temp["window.png"]));
        host.StopRecording();

        // Recording left the stream at its end, and the player reads from the current position.
        recording.Position = 0;
        using (var player = new DrawListPlayer(recording))
        {
            Assert.Equal(1, player.FrameCount);
            Assert.Equal((540, 960), (player.Width, player.Height));
            RaylibApi.BeginDrawing();
            player.DrawCalls(0);
            // Raylib batches its draws, so without this flush the last ones could be missing from
            // the image read back.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = RaylibApi.LoadImageFromScreen();
            Assert.True(RaylibApi.ExportImage(image, _temp["replay.png"]));
            RaylibApi.UnloadImage(image);
            RaylibApi.EndDrawing();
        }

        var drawn = new PngPixels(_temp["window.png"]);
        var replayed = new PngPixels(_temp["replay.png"]);
        Assert.Equal((drawn.Width, drawn.Height), (replayed.Width, replayed.Height));
        Assert.Equal(0, drawn.CountDiffering(replayed, threshold: 0));
        // Not two empty pictures: the sky, the caption's panel and the icon's dot are all there.
        AssertNear(FixtureScene.SkyTop, drawn.At(270, 2));
        AssertNear(FixtureScene.Panel, drawn.At(FixtureScene.PanelLeft + 15, FixtureScene.PanelTop + 75));
        // The plain icon's dot: 60 + 0.75 × 150 = 172.5 across, 60 + 0.5 × 150 = 135 down.
        AssertNear(FixtureScene.IconDot, drawn.At(172, 135));
    }

    [Fact]
    public void A_file_that_is_not_a_draw_list_is_refused_with_what_is_wrong()
    {
        using var notAList = new MemoryStream("hello, this is text"u8.ToArray());
        var refused = Assert.Throws<InvalidDataException>(() => DrawListPlayer.ReadSize(notAList));
        Assert.Contains("not a draw-list file", refused.Message);
    }

    /// <summary>
    /// Scales the colour's 0 to 1 channels to 0 to 255 and allows 3 steps of difference in each.
    /// </summary>
    static void AssertNear(Color expected, (int R, int G, int B) actual)
    {
        var (r, g, b) = ((int)MathF.Round(expected.R * 255f), (int)MathF.Round(expected.G * 255f), (int)MathF.Round(expected.B * 255f));
        Assert.True(Math.Abs(r - actual.R) <= 3 && Math.Abs(g - actual.G) <= 3 && Math.Abs(b - actual.B) <= 3, $"expected about {(r, g, b)}, found {actual}");
    }
}
