/*
 * Checks the on-screen notice for failing saves by running a headless game against a store whose
 * temporary path is blocked. The host's frames drive both saving and the overlay, while a manual
 * clock shared with the store moves in step with them, so seconds pass without real waiting.
 */
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Storage;

public sealed class SaveNoticeTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tidewake-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_player_is_told_once_on_screen_when_progress_stops_being_saved_and_again_only_after_it_worked()
    {
        // A folder inside the temporary path keeps that path from being empty, and the store
        // clears away only an empty one.
        string blocker = Path.Combine(_folder, FileStore.FileName + FileStore.TempSuffix, "someone's");
        Directory.CreateDirectory(blocker);
        var log = new Log { EchoToStandardError = false };
        var time = new ManualTime();
        using var store = new FileStore(_folder, log, time);
        var runtime = new Runtime(new RuntimeOptions { Store = store, Log = log });
        runtime.Scenes.Register(new SceneDefinition("Empty", _ => { }));
        runtime.Scenes.LoadNow("Empty");
        var host = new HeadlessHost(runtime);

        void RunFor(float seconds)
        {
            for (float t = 0f; t < seconds; t += host.FrameTime)
            {
                host.StepFrame();
                // Waiting for the background write before the clock moves lets the next frame see
                // its result, whatever the disk's speed.
                store.WaitForWrite();
                time.Advance(TimeSpan.FromSeconds(host.FrameTime));
            }
        }

        store.SetInt("coins", 1);
        RunFor(0.1f);
        var notice = Assert.Single(runtime.Overlay.Labels);
        Assert.Equal($"progress can't be saved: {store.SaveProblem}", notice.Text);
        Assert.Equal("progress can't be saved: prefs.json.tmp is a folder with files in it, in the way of saving", notice.Text);

        // Shown for a while, then gone, and not back while the saves go on failing.
        RunFor(SaveNotice.ShownSeconds - 0.5f);
        Assert.Single(runtime.Overlay.Labels);
        RunFor(1f);
        Assert.Empty(runtime.Overlay.Labels);
        store.SetInt("coins", 2);
        RunFor(5f);
        Assert.Empty(runtime.Overlay.Labels);

        // Saving works again, then fails anew: a new notice.
        Directory.Delete(blocker);
        // Must outlast the store's retry interval, since a failed save is not tried again on every
        // frame.
        RunFor(2f);
        Assert.Null(store.SaveProblem);
        Directory.CreateDirectory(blocker);
        store.SetInt("coins", 3);
        RunFor(0.5f);
        Assert.Single(runtime.Overlay.Labels);
    }
}
