/*
 * Exercises the small named files that a store keeps beside its key values, mostly against a real
 * temporary folder. WriteFile only records the contents; they reach the disk when Step saves and
 * waits, and only once the save interval has passed on the manual clock. MemoryStore stands in
 * where the rule under test needs no disk.
 */
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Storage;

/// <summary>The game's own small files beside the progress: written by the progress's saver, in its writes, and read back as outside input.</summary>
public sealed class DataFileTests : IDisposable
{
    const string Name = "ghost0.bin";
    const int Largest = 1 << 10;

    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so tests running side by side cannot
    /// see each other's files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tidewake-files-" + Guid.NewGuid().ToString("N"));
    readonly Log _log = new() { EchoToStandardError = false };
    /// <summary>
    /// Moves only through Advance, so the save and retry intervals pass without real waiting.
    /// </summary>
    readonly ManualTime _time = new();

    string FilePath => Path.Combine(_folder, Name);

    FileStore Open() => new(_folder, _log, _time);

    public void Dispose()
    {
        // Tests that use only MemoryStore never create the folder, and Directory.Delete throws
        // when it is missing.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Waiting after the save makes the result visible to the next assertion. When no save is due,
    /// nothing is written.
    /// </summary>
    static void Step(FileStore store)
    {
        store.SaveIfChanged();
        store.WaitForWrite();
    }

    [Fact]
    public void A_burst_of_writes_goes_out_as_its_last_contents_in_one_replace_without_rewriting_the_progress()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 3);
            Step(store);
            int replaces = 0;
            // Attached after the coins are saved, so it counts only later replaces. One in total
            // means that the two writes were merged and the progress was not written again.
            store.BeforeReplace = () => Interlocked.Increment(ref replaces);

            _time.Advance(TimeSpan.FromSeconds(0.01));
            store.WriteFile(Name, [1, 2, 3]);
            store.WriteFile(Name, [4, 5]);
            Step(store);
            // Still inside the interval: written this launch, read back from memory.
            Assert.False(File.Exists(FilePath));
            Assert.Equal([4, 5], store.ReadFile(Name, Largest));

            _time.Advance(FileStore.SaveInterval);
            Step(store);
            Assert.Equal(1, replaces);
            Assert.Equal([4, 5], File.ReadAllBytes(FilePath));
            Assert.False(File.Exists(FilePath + FileStore.TempSuffix));
        }

        using var reopened = Open();
        Assert.Equal([4, 5], reopened.ReadFile(Name, Largest));
        Assert.Equal(3, reopened.GetInt("coins"));
        // A file that was never written reads as null, not as an error.
        Assert.Null(reopened.ReadFile("ghost1.bin", Largest));
    }

    [Fact]
    public void A_file_larger_than_the_reader_takes_is_refused_on_disk_and_in_memory()
    {
        Directory.CreateDirectory(_folder);
        // One byte over the limit: 1025 against 1024.
        File.WriteAllBytes(FilePath, new byte[Largest + 1]);
        using var store = Open();
        Assert.Contains("too large", Assert.Throws<IOException>(() => store.ReadFile(Name, Largest)).Message);

        var memory = new MemoryStore();
        memory.WriteFile(Name, new byte[Largest + 1]);
        Assert.Throws<IOException>(() => memory.ReadFile(Name, Largest));
    }

    [Fact]
    public void A_file_that_fails_to_save_is_tried_again_and_the_progress_is_kept()
    {
        using var store = Open();
        // A folder with something in it where the file's temporary copy goes is someone's.
        string blocker = Path.Combine(FilePath + FileStore.TempSuffix, "someone's");
        // Creating a directory at the temporary file's path makes the save fail there, and its
        // content keeps it from being removed as an empty leftover.
        Directory.CreateDirectory(blocker);
        store.SetInt("coins", 7);
        store.WriteFile(Name, [9]);
        Step(store);
        Assert.NotNull(store.SaveProblem);

        Directory.Delete(Path.GetDirectoryName(blocker)!, recursive: true);
        // WriteFile is not called again, so the bytes that reach the disk are the ones kept from
        // the failed attempt.
        _time.Advance(FileStore.RetryInterval);
        Step(store);
        Assert.Null(store.SaveProblem);
        Assert.Equal([9], File.ReadAllBytes(FilePath));
    }

    /// <summary>
    /// The cases cover names that are no plain file name and names the store uses itself: its own
    /// file and its temporary copies. Reading is refused just like writing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("sub/ghost.bin")]
    [InlineData(FileStore.FileName)]
    [InlineData("ghost.bin" + FileStore.TempSuffix)]
    public void A_name_that_is_not_a_plain_file_of_the_games_own_is_a_defect(string name)
    {
        var store = new MemoryStore();
        Assert.Throws<ArgumentException>(() => store.WriteFile(name, [1]));
        Assert.Throws<ArgumentException>(() => store.ReadFile(name, Largest));
    }
}
