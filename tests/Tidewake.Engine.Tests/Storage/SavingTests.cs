using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Storage;

/// <summary>When the store writes: gathered into few writes, off the frame, and what happens when writing fails.</summary>
public sealed class SavingTests : IDisposable
{
    static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60);

    readonly string _folder = Path.Combine(Path.GetTempPath(), "tidewake-saving-" + Guid.NewGuid().ToString("N"));
    readonly Log _log = new() { EchoToStandardError = false };
    readonly ManualTime _time = new();

    string PrefsPath => Path.Combine(_folder, FileStore.FileName);
    string TempPath => PrefsPath + FileStore.TempSuffix;

    FileStore Open() => new(_folder, _log, _time);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The coins in the file on disk, read as text so no second store is needed while the first holds the lock.</summary>
    int CoinsOnDisk()
    {
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return document.RootElement.GetProperty("ints").GetProperty("coins").GetInt32();
    }

    [Fact]
    public void A_burst_of_changed_frames_is_one_write_now_and_one_when_the_interval_is_up()
    {
        using var store = Open();
        int writes = 0;
        store.BeforeReplace = () => Interlocked.Increment(ref writes);

        // A tenth of a second of frames that each change the balance.
        for (int coins = 1; coins <= 6; coins++)
        {
            store.SetInt("coins", coins);
            store.SaveIfChanged();
            store.WaitForWrite();
            _time.Advance(Frame);
        }
        Assert.Equal(1, writes);
        Assert.Equal(1, CoinsOnDisk());

        _time.Advance(FileStore.SaveInterval);
        store.SaveIfChanged();
        store.WaitForWrite();
        Assert.Equal(2, writes);
        Assert.Equal(6, CoinsOnDisk());

        // Nothing changed since: nothing more is written however long the game runs.
        for (int i = 0; i < 100; i++)
        {
            _time.Advance(FileStore.SaveInterval);
            store.SaveIfChanged();
            store.WaitForWrite();
        }
        Assert.Equal(2, writes);
    }

    [Fact]
    public void Losing_the_focus_writes_at_the_end_of_the_frame_without_waiting_for_the_interval()
    {
        using var store = Open();
        store.SetInt("coins", 1);
        store.SaveIfChanged();
        store.WaitForWrite();

        store.SetInt("coins", 2);
        store.SaveIfChanged();
        store.WaitForWrite();
        Assert.Equal(1, CoinsOnDisk());

        store.SaveSoon();
        store.SaveIfChanged();
        store.WaitForWrite();
        Assert.Equal(2, CoinsOnDisk());
    }

    [Fact]
    public void A_slow_write_holds_no_frame_and_changes_made_meanwhile_go_in_the_next_write()
    {
        using var store = Open();
        using var gate = new ManualResetEventSlim();
        store.BeforeReplace = () => gate.Wait();

        store.SetInt("coins", 1);
        store.SetString("boat", "boat1");
        store.SaveIfChanged();
        // The write is held on its own thread; frames go on, and change more.
        for (int frame = 0; frame < 60; frame++)
        {
            store.SetInt("coins", 2 + frame);
            store.SaveIfChanged();
            _time.Advance(Frame);
        }
        Assert.False(File.Exists(PrefsPath));

        gate.Set();
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal(61, CoinsOnDisk());

        store.BeforeReplace = null;
        store.Dispose();
        using var reopened = new FileStore(_folder, _log);
        Assert.Equal("boat1", reopened.GetString("boat"));
        Assert.Equal(61, reopened.GetInt("coins"));
    }

    /// <summary>Things that block saving once the game runs.</summary>
    public static TheoryData<string> Blockers => new() { "a folder with files at the temporary file", "a folder at the saved file" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_blocked_save_is_logged_once_retried_at_a_bounded_rate_and_saves_again_once_cleared(string blocker)
    {
        using var store = Open();
        store.SetInt("coins", 1);
        store.Flush();
        bool atTemp = blocker.Contains("temporary");
        string blocking = atTemp ? TempPath : PrefsPath;
        if (!atTemp) File.Delete(PrefsPath);
        Directory.CreateDirectory(Path.Combine(blocking, "someone's"));

        store.SetInt("coins", 2);
        _time.Advance(FileStore.SaveInterval);
        Step(store);
        // Named within the data folder, the way the player's notice shows it; the log names it in full.
        Assert.StartsWith($"{Path.GetFileName(blocking)} is a folder", store.SaveProblem);
        Assert.Contains(_log.Lines, l => l.Contains($"{blocking} is a folder"));
        for (int i = 0; i < 3; i++)
        {
            _time.Advance(FileStore.RetryInterval);
            Step(store);
        }
        Assert.NotNull(store.SaveProblem);
        Assert.Single(_log.Lines, l => l.Contains("cannot save progress"));

        // Cleared just after a try: nothing is tried at every frame, only once the retry interval is up.
        if (atTemp) Directory.Delete(Path.Combine(TempPath, "someone's"));
        else Directory.Delete(PrefsPath, recursive: true);
        for (int frame = 0; frame < 30; frame++)
        {
            _time.Advance(Frame);
            Step(store);
        }
        Assert.NotNull(store.SaveProblem);
        _time.Advance(FileStore.RetryInterval);
        Step(store);
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, CoinsOnDisk());
        Assert.Contains(_log.Lines, l => l.Contains("saved progress to", StringComparison.Ordinal) && l.EndsWith("again", StringComparison.Ordinal));
        // An empty folder where the temporary file goes is the store's to remove.
        Assert.False(Directory.Exists(TempPath));
        if (atTemp) Assert.Contains(_log.Lines, l => l.Contains("removed an empty folder"));
    }

    static void Step(FileStore store)
    {
        store.SaveIfChanged();
        store.WaitForWrite();
    }
}
