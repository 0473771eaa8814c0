/*
 * Drives FileStore through real files in a temporary folder: what it keeps across a close and
 * reopen, what it makes of a damaged or blocked path, and who may hold the folder. A typical test
 * prepares the folder, opens a store, changes values, disposes it and opens another to see what
 * reached the disk. The order matters, because a store locks its folder until it is disposed and
 * loads its file on opening. Tests also read the log, the temporary file and the files moved
 * aside, since those show how a result came about.
 */
using System.Text;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each its own folder
    /// and no two cases meet on one lock. The folder is not created here; tests that place a file
    /// before opening a store must create it first.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tidewake-store-" + Guid.NewGuid().ToString("N"));
    readonly Log _log = new() { EchoToStandardError = false };

    string PrefsPath => Path.Combine(_folder, FileStore.FileName);
    /// <summary>
    /// Has to match the name the store writes to. With another suffix, the checks that the
    /// temporary file is gone would pass without testing anything.
    /// </summary>
    string TempPath => PrefsPath + ".tmp";

    FileStore Open() => new(_folder, _log);

    public void Dispose()
    {
        // A case that points the store at another folder never creates this one, and
        // Directory.Delete throws on a missing path.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_of_both_kinds_survive_a_relaunch_and_keep_their_kind()
    {
        // The block ends before the reopen for two reasons: disposing writes the pending values,
        // as nothing here calls Flush, and it releases the lock the next store needs.
        using (var store = Open())
        {
            store.SetInt("coins", 1234);
            store.SetInt("low", int.MinValue);
            store.SetInt("high", int.MaxValue);
            store.SetString("boat", "boat2");
            store.SetString("empty", "");
            store.SetString("odd", "quote \" slash \\ line\nüñï ☃");
            // Eighteen digits do not fit an int, and text made only of digits must still come back
            // as text.
            store.SetString("lastClaimTime", "638412345678901234");
            // The later SetString has to replace the int entry. If both stayed, the file would
            // hold one key in two sections, which loading rejects as damage.
            store.SetInt("switched", 1);
            store.SetString("switched", "now text");
        }
        using var reopened = Open();
        Assert.Equal(1234, reopened.GetInt("coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("high"));
        Assert.Equal("boat2", reopened.GetString("boat"));
        // The default differs from the stored value, so an empty string that was saved is told
        // apart from a missing key.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("quote \" slash \\ line\nüñï ☃", reopened.GetString("odd"));
        Assert.Equal("638412345678901234", reopened.GetString("lastClaimTime"));
        Assert.Equal("now text", reopened.GetString("switched"));
        // A key read as the other kind is absent, so the caller's default comes back.
        Assert.Equal(-1, reopened.GetInt("boat", -1));
        Assert.Equal("none", reopened.GetString("coins", "none"));
        Assert.Equal(-1, reopened.GetInt("switched", -1));
    }

    [Fact]
    public void An_empty_folder_serves_defaults_and_writes_nothing_until_a_value_changes()
    {
        using var store = Open();
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("haveAds?", 1));
        Assert.Equal("boat3", store.GetString("boat", "boat3"));
        Assert.False(store.HasKey("coins"));

        int writes = 0;
        // The hook runs once per write, just before the temporary file replaces the saved one, so
        // the counter gives the number of writes that got that far.
        store.BeforeReplace = () => writes++;
        store.SaveIfChanged();
        store.Flush();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("coins", 3);
        store.SaveIfChanged();
        store.Flush();
        // Setting the value already held does not count as a change, so the save and flush after
        // it leave the count at 1.
        store.SetInt("coins", 3);
        store.SaveIfChanged();
        store.Flush();
        Assert.Equal(1, writes);
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_save_cut_short_before_the_rename_leaves_the_last_complete_file_and_its_temp_is_cleared_next_launch()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 10);
            store.Flush();
            store.SetInt("coins", 20);
            // Throwing here stops the save with the temporary file written and the rename not
            // done. The hook stays set through Dispose, so a last write there cannot put 20 on
            // disk either.
            store.BeforeReplace = () => throw new IOException("cut short");
            store.Flush();
            // Flush does not throw when a write fails; the exception's message is found in
            // SaveProblem.
            Assert.Equal("cut short", store.SaveProblem);
            Assert.True(File.Exists(TempPath));
        }

        using var reopened = Open();
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void A_torn_temp_file_left_by_a_killed_process_is_ignored_and_removed()
    {
        using (var store = Open()) store.SetString("boat", "boat1");
        // The text stops inside a key, as a write killed halfway would leave it, while the saved
        // file beside it is complete.
        File.WriteAllText(TempPath, "{\"version\":1,\"ints\":{\"coi");

        using var reopened = Open();
        Assert.Equal("boat1", reopened.GetString("boat"));
        Assert.False(File.Exists(TempPath));
        // A bad temporary file is simply deleted; moving aside is for the saved file itself.
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    // The text with its '~' replaced by a byte that can never appear in UTF-8.
    static byte[] WithBadByte(string text, byte bad = 0xFF) => Text(text).Select(b => b == (byte)'~' ? bad : b).ToArray();

    /// <summary>
    /// Rows hold a label for failure messages, the file's bytes, and a fragment the logged reason
    /// must contain. In the int row 3000000000 is past int.MaxValue, 2147483647; in the last row
    /// 0xC3 opens a two-byte sequence that the following quote cannot complete. This must stay a
    /// computed property: a static field initialised here would run before ByteOrderMark below is
    /// set.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "empty", Text(""), "not valid JSON" },
        { "cut off", Text("{\"version\":1,\"ints\":{\"coins\":12"), "not valid JSON" },
        { "zero bytes", new byte[4], "not valid JSON" },
        { "a byte that is not UTF-8 outside any text", WithBadByte("{\"version\":1~}"), "not valid JSON" },
        { "nested too deep", Text(new string('[', 5000)), "not valid JSON" },
        { "a second byte-order mark", [0xEF, 0xBB, 0xBF, .. ByteOrderMark, .. Text("{\"version\":1}")], "not valid JSON" },
        { "a list at the top", Text("[1,2,3]"), "the top level is not an object" },
        // A misspelt or doubled section would be dropped on loading and lost with the next save.
        { "a misspelt section", Text("{\"version\":1,\"inps\":{\"coins\":12},\"strings\":{}}"), "an unknown section \"inps\"" },
        { "a section twice", Text("{\"version\":1,\"ints\":{\"coins\":12},\"ints\":{}}"), "Duplicate property 'ints'" },
        { "a key twice", Text("{\"version\":1,\"ints\":{\"coins\":12,\"coins\":0}}"), "Duplicate property 'coins'" },
        { "no version", Text("{\"ints\":{\"coins\":1}}"), "no version number" },
        { "version as text", Text("{\"version\":\"1\",\"ints\":{}}"), "no version number" },
        { "version true", Text("{\"version\":true}"), "no version number" },
        { "version null", Text("{\"version\":null}"), "no version number" },
        { "version an object", Text("{\"version\":{\"major\":1}}"), "no version number" },
        { "a later version", Text("{\"version\":7,\"ints\":{}}"), "unknown version 7" },
        { "a fractional version", Text("{\"version\":1.5}"), "unknown version 1.5" },
        { "ints a list", Text("{\"version\":1,\"ints\":[]}"), "\"ints\" is not an object" },
        { "an int as text", Text("{\"version\":1,\"ints\":{\"coins\":\"12\"}}"), "int \"coins\" is not a 32-bit whole number" },
        { "a fractional int", Text("{\"version\":1,\"ints\":{\"coins\":1.5}}"), "int \"coins\" is not a 32-bit whole number" },
        { "an int beyond 32 bits", Text("{\"version\":1,\"ints\":{\"coins\":3000000000}}"), "int \"coins\" is not a 32-bit whole number" },
        { "a string as a number", Text("{\"version\":1,\"strings\":{\"boat\":3}}"), "string \"boat\" is not text" },
        { "a key of both kinds", Text("{\"version\":1,\"ints\":{\"boat\":3},\"strings\":{\"boat\":\"boat1\"}}"), "\"boat\" is both an int and a string" },
        { "a lone surrogate in a value", Text("{\"version\":1,\"strings\":{\"boat\":\"\\ud800\"}}"), "text that is not valid Unicode" },
        { "a lone surrogate in a key", Text("{\"version\":1,\"ints\":{\"\\udc00coins\":1}}"), "text that is not valid Unicode" },
        { "a byte that is not UTF-8 in a value", WithBadByte("{\"version\":1,\"strings\":{\"boat\":\"bo~t\"}}"), "text that is not valid Unicode" },
        { "a cut-off UTF-8 sequence in a key", WithBadByte("{\"version\":1,\"ints\":{\"~\":1}}", 0xC3), "text that is not valid Unicode" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_cannot_be_read_is_moved_aside_with_a_log_line_and_defaults_are_served(string damage, byte[] content, string reason)
    {
        Directory.CreateDirectory(_folder);
        // Placed before the store opens, because the file is read during construction.
        File.WriteAllBytes(PrefsPath, content);

        using (var store = Open())
        {
            Assert.False(store.HasKey("coins"), damage);
            Assert.False(store.HasKey("boat"));
            Assert.Equal(0, store.GetInt("coins"));
            string line = Assert.Single(_log.Lines, l => l.Contains("cannot be read"));
            Assert.Contains(PrefsPath, line);
            Assert.Contains(reason, line);
            Assert.Contains("starting from defaults", line);
            // A change makes the store save on Dispose, which proves that it can write a good file
            // after moving the bad one away.
            store.SetInt("coins", 1);
        }

        string aside = Assert.Single(Directory.GetFiles(_folder, FileStore.FileName + ".damaged-*"));
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", aside);
        // The moved file must match byte for byte, so nothing of the player's data is lost by
        // starting from defaults.
        Assert.Equal(content, File.ReadAllBytes(aside));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("coins"));
    }

    /// <summary>
    /// One mark before good JSON is accepted, while two count as damage, so the store may strip no
    /// more than the first.
    /// </summary>
    static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    [Fact]
    public void A_byte_order_mark_before_a_good_file_is_read_as_the_file()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(PrefsPath, [.. ByteOrderMark, .. Text("{\"version\":1,\"ints\":{\"coins\":12},\"strings\":{\"boat\":\"boat2\"}}")]);

        using var store = Open();
        Assert.Equal(12, store.GetInt("coins"));
        Assert.Equal("boat2", store.GetString("boat"));
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    /// <summary>Ways the save's path can name something other than a file; each makes a thing there.</summary>
    public static TheoryData<string, string> NotFiles => new()
    {
        { "named pipe", "a named pipe (FIFO)" },
        { "folder", "a folder" },
        { "link to an endless device", "a device" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_save_path_that_is_not_a_file_is_refused_at_once_and_left_alone(string what, string kind)
    {
        Directory.CreateDirectory(_folder);
        switch (what)
        {
            case "named pipe": NamedPipe.Make(PrefsPath); break;
            // The inner folder keeps this one from being empty, so a plain non-recursive delete
            // could not clear it unnoticed.
            case "folder": Directory.CreateDirectory(Path.Combine(PrefsPath, "inside")); break;
            default: File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
        }

        // Reading a pipe waits for a writer and /dev/zero never ends: the store must not try.
        var refused = await Task.Run(() => Assert.Throws<NotAFileException>(() => Open())).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal($"{PrefsPath} is {kind}, not a file", refused.Message);
        // Path.Exists is used because File.Exists returns false for a folder.
        Assert.True(Path.Exists(PrefsPath));
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));

        // The refused store let go of the folder.
        if (Directory.Exists(PrefsPath)) Directory.Delete(PrefsPath, recursive: true); else File.Delete(PrefsPath);
        // Had the failed constructor kept its lock, this open would throw
        // DataFolderInUseException.
        Open().Dispose();
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsPath, "first");
        Open().Dispose();
        File.WriteAllText(PrefsPath, "second");
        Open().Dispose();

        // Directory.GetFiles promises no order, so the contents are sorted before they are
        // compared.
        var kept = Directory.GetFiles(_folder, "*.damaged-*").Select(File.ReadAllText).Order().ToArray();
        // Two launches may straddle a second, so the names may differ; the contents must both be there.
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_second_store_on_the_same_folder_is_refused_until_the_first_is_disposed()
    {
        var first = Open();
        // The lock also holds between two stores in one process, which lets the test do without a
        // second game.
        var refused = Assert.Throws<DataFolderInUseException>(() => Open());
        Assert.Equal($"another copy of the game is already running with data folder {Path.GetFullPath(_folder)}", refused.Message);

        first.Dispose();
        using var second = Open();
        Assert.Equal(Path.GetFullPath(_folder), second.Folder);
    }

    /// <summary>
    /// Only a lock another game holds is "already running"; whatever else keeps the lock from being
    /// taken is named with its error and its path, so the player is not sent looking for a game that is not there.
    /// </summary>
    [Theory]
    [InlineData("a lock that is a symbolic link to itself", "Too many levels of symbolic links")]
    [InlineData("a data folder where no file can be made", "Could not find file")]
    public void A_lock_that_cannot_be_taken_is_reported_as_its_error_not_as_another_game(string fault, string error)
    {
        string folder = _folder;
        // On Linux this folder exists but accepts no new files, so creating the lock file fails.
        if (fault == "a data folder where no file can be made") folder = "/proc/self";
        else
        {
            Directory.CreateDirectory(_folder);
            string link = Path.Combine(_folder, FileStore.LockFileName);
            // The link's target is its own path, so resolving it loops until the system gives up
            // with an error.
            File.CreateSymbolicLink(link, link);
        }

        // Assert.Throws accepts the exact type alone, so a DataFolderInUseException would fail
        // here even if it derived from IOException.
        var refused = Assert.Throws<IOException>(() => new FileStore(folder, _log));
        Assert.StartsWith($"cannot lock the data folder: {error}", refused.Message);
        Assert.Contains(Path.Combine(folder, FileStore.LockFileName), refused.Message);
    }
}
