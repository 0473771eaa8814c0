using Tidewake.Engine;

namespace Tidewake.Engine.Tests;

public sealed class FileStoreTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tidewake-store-" + Guid.NewGuid().ToString("N"));
    readonly Log _log = new() { EchoToStandardError = false };

    string PrefsPath => Path.Combine(_folder, FileStore.FileName);
    string TempPath => PrefsPath + ".tmp";

    FileStore Open() => new(_folder, _log);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_of_both_kinds_survive_a_relaunch_and_keep_their_kind()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 1234);
            store.SetInt("low", int.MinValue);
            store.SetInt("high", int.MaxValue);
            store.SetString("boat", "boat2");
            store.SetString("empty", "");
            store.SetString("odd", "quote \" slash \\ line\nüñï ☃");
            store.SetString("lastClaimTime", "638412345678901234");
            store.SetInt("switched", 1);
            store.SetString("switched", "now text");
        }
        using var reopened = Open();
        Assert.Equal(1234, reopened.GetInt("coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("high"));
        Assert.Equal("boat2", reopened.GetString("boat"));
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
        store.BeforeReplace = () => writes++;
        store.SaveIfChanged();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("coins", 3);
        store.SaveIfChanged();
        store.SaveIfChanged();
        store.SetInt("coins", 3);
        store.SaveIfChanged();
        Assert.Equal(1, writes);
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_save_cut_short_before_the_rename_leaves_the_last_complete_file_and_its_temp_is_cleared_next_launch()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 10);
            store.SaveIfChanged();
            store.SetInt("coins", 20);
            store.BeforeReplace = () => throw new SimulatedCrash();
            Assert.Throws<SimulatedCrash>(store.SaveIfChanged);
            Assert.True(File.Exists(TempPath));
            Assert.Throws<SimulatedCrash>(store.Dispose);
        }

        using var reopened = Open();
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.False(File.Exists(TempPath));
    }

    [Fact]
    public void A_torn_temp_file_left_by_a_killed_process_is_ignored_and_removed()
    {
        using (var store = Open()) store.SetString("boat", "boat1");
        File.WriteAllText(TempPath, "{\"version\":1,\"ints\":{\"coi");

        using var reopened = Open();
        Assert.Equal("boat1", reopened.GetString("boat"));
        Assert.False(File.Exists(TempPath));
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "", "not valid JSON" },
        { "{\"version\":1,\"ints\":{\"coins\":12", "not valid JSON" },
        { "\0\0\0\0", "not valid JSON" },
        { "[1,2,3]", "the top level is not an object" },
        { "{\"ints\":{\"coins\":1}}", "no version number" },
        { "{\"version\":7,\"ints\":{}}", "unknown version 7" },
        { "{\"version\":1,\"ints\":[]}", "\"ints\" is not an object" },
        { "{\"version\":1,\"ints\":{\"coins\":\"12\"}}", "int \"coins\" is not a 32-bit whole number" },
        { "{\"version\":1,\"ints\":{\"coins\":1.5}}", "int \"coins\" is not a 32-bit whole number" },
        { "{\"version\":1,\"ints\":{\"coins\":3000000000}}", "int \"coins\" is not a 32-bit whole number" },
        { "{\"version\":1,\"strings\":{\"boat\":3}}", "string \"boat\" is not text" },
        { "{\"version\":1,\"ints\":{\"boat\":3},\"strings\":{\"boat\":\"boat1\"}}", "\"boat\" is both an int and a string" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_cannot_be_read_is_moved_aside_with_a_log_line_and_defaults_are_served(string content, string reason)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsPath, content);

        using (var store = Open())
        {
            Assert.False(store.HasKey("coins"));
            Assert.False(store.HasKey("boat"));
            Assert.Equal(0, store.GetInt("coins"));
            string line = Assert.Single(_log.Lines, l => l.Contains("cannot be read"));
            Assert.Contains(PrefsPath, line);
            Assert.Contains(reason, line);
            Assert.Contains("starting from defaults", line);
            store.SetInt("coins", 1);
        }

        string aside = Assert.Single(Directory.GetFiles(_folder, FileStore.FileName + ".damaged-*"));
        Assert.Matches(@"prefs\.json\.damaged-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("coins"));
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsPath, "first");
        Open().Dispose();
        File.WriteAllText(PrefsPath, "second");
        Open().Dispose();

        var kept = Directory.GetFiles(_folder, "*.damaged-*").Select(File.ReadAllText).Order().ToArray();
        // Two launches may straddle a second, so the names may differ; the contents must both be there.
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_second_store_on_the_same_folder_is_refused_until_the_first_is_disposed()
    {
        var first = Open();
        var refused = Assert.Throws<DataFolderInUseException>(() => Open());
        Assert.Equal($"another copy of the game is already running with data folder {Path.GetFullPath(_folder)}", refused.Message);

        first.Dispose();
        using var second = Open();
        Assert.Equal(Path.GetFullPath(_folder), second.Folder);
    }

    sealed class SimulatedCrash : Exception;
}
