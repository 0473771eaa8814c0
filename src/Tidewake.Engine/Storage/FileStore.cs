using System.Text.Json;

namespace Tidewake.Engine.Storage;

/// <summary>
/// Saved progress kept in <c>prefs.json</c> in a data folder. Changes are written in the
/// background, at most a few times a second, so a burst of changed frames costs one write and a
/// frame never waits for the disk; each write replaces the file atomically, so a kill leaves the
/// old or the new file, never a torn one. A file that cannot be read is moved aside and the game
/// starts from defaults. The folder is locked for the life of the store so two running games
/// cannot overwrite each other. A folder the game cannot write to is read and never written: the
/// store says so from the start as a save that failed. Small files of the game's own beside the
/// progress (see <see cref="IKeyValueStore.WriteFile"/>) go out with the same writes.
/// </summary>
public sealed class FileStore : MemoryStore, IDisposable
{
    public const string FileName = "prefs.json";
    public const string LockFileName = "prefs.lock";
    public const string TempSuffix = ".tmp";

    /// <summary>The shortest time between two writes: a kill loses at most about this much progress.</summary>
    public static readonly TimeSpan SaveInterval = TimeSpan.FromSeconds(0.25);

    /// <summary>How often a failing save is tried again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    /// <summary>The top-level members a save has; any other is a damaged name, and its section would be lost with the next save.</summary>
    static readonly string[] Sections = ["version", "ints", "strings"];

    readonly Log _log;
    readonly TimeProvider _time;
    readonly string _path;
    readonly string _tempPath;
    readonly SaveWriter _writer;
    // Null when the folder cannot be written to: there is then nothing to guard.
    readonly FileStream? _lock;
    readonly bool _readOnly;

    // Keys set since the writer's copy was last brought up to date.
    readonly HashSet<string> _changed = new(KeysRoom, StringComparer.Ordinal);
    // Files written since the writer's copy was last brought up to date.
    readonly HashSet<string> _changedFiles = new(StringComparer.Ordinal);
    bool _disposed;
    long _nextWriteAt;
    bool _soon;
    string? _problem;

    public FileStore(string folder, Log log, TimeProvider? time = null)
    {
        _log = log;
        _time = time ?? TimeProvider.System;
        Folder = Path.GetFullPath(folder);
        _path = Path.Combine(Folder, FileName);
        _tempPath = _path + TempSuffix;
        Directory.CreateDirectory(Folder);
        _lock = AcquireLock(Folder, out string? cannotWrite);
        if (cannotWrite != null)
        {
            _readOnly = true;
            _problem = $"the data folder cannot be written to ({InFolder(cannotWrite)})";
            _log.Warning($"the data folder {Folder} cannot be written to ({cannotWrite}); playing on, but progress will not be saved");
        }
        try
        {
            if (!_readOnly) RemoveLeftoverTemp();
            Load();
        }
        catch
        {
            _lock?.Dispose();
            throw;
        }
        _writer = new SaveWriter(Folder, _path, _tempPath);
        foreach (var (key, value) in Ints) _writer.Set(key, value);
        foreach (var (key, value) in Strings) _writer.Set(key, value);
    }

    public string Folder { get; }

    /// <summary>Why the last save failed, naming files by their names in the data folder; null while saving works.</summary>
    public override string? SaveProblem => _problem;

    /// <summary>Runs on the writing thread after the new file is flushed, before it replaces the old one; lets tests hold or cut a save short.</summary>
    internal Action? BeforeReplace
    {
        get => _writer.BeforeReplace;
        set => _writer.BeforeReplace = value;
    }

    /// <summary>Starts a write when something changed, no write is running and the last one began long enough ago.</summary>
    public override void SaveIfChanged()
    {
        if (_readOnly || _writer.Busy) return;
        long now = _time.GetTimestamp();
        TakeResult(now);
        if (!HasUnsaved || (!_soon && now < _nextWriteAt)) return;
        StartWrite(now);
    }

    public override void SaveSoon() => _soon = true;

    /// <summary>Writes everything not yet saved and waits for it; <see cref="SaveProblem"/> then says whether it worked.</summary>
    public void Flush()
    {
        if (_readOnly) return;
        WaitForWrite();
        if (!HasUnsaved) return;
        StartWrite(_time.GetTimestamp());
        WaitForWrite();
    }

    /// <summary>Waits for a running write to end and takes in what it found.</summary>
    internal void WaitForWrite()
    {
        _writer.WaitUntilIdle();
        TakeResult(_time.GetTimestamp());
    }

    /// <summary>Saves what is pending, then lets another game use the folder.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Flush(); }
        finally
        {
            _writer.Dispose();
            _lock?.Dispose();
        }
    }

    private protected override void OnChanged(string key) => _changed.Add(key);

    private protected override void OnFileChanged(string name) => _changedFiles.Add(name);

    /// <summary>What this launch wrote, else what is on the disk.</summary>
    public override byte[]? ReadFile(string name, int largest)
    {
        var written = base.ReadFile(name, largest);
        if (written != null) return written;
        string path = Path.Combine(Folder, name);
        return Path.Exists(path) ? RegularFile.ReadAllBytes(path, largest) : null;
    }

    // After a failed write the writer's copy holds changes the files do not.
    bool HasUnsaved => _changed.Count > 0 || _changedFiles.Count > 0 || _problem != null;

    void StartWrite(long now)
    {
        foreach (string key in _changed)
        {
            if (Ints.TryGetValue(key, out int number)) _writer.Set(key, number);
            else if (Strings.TryGetValue(key, out string? text)) _writer.Set(key, text);
        }
        _changed.Clear();
        foreach (string name in _changedFiles) _writer.SetFile(name, Files[name]);
        _changedFiles.Clear();
        _soon = false;
        _nextWriteAt = now + Ticks(_problem == null ? SaveInterval : RetryInterval);
        _writer.Start();
    }

    void TakeResult(long now)
    {
        if (!_writer.TryTakeResult(out string? failure, out bool removedFolder)) return;
        if (removedFolder) _log.Info($"removed an empty folder {_tempPath} that was in the way of saving");
        if (failure == null)
        {
            if (_problem != null) _log.Info($"saved progress to {_path} again");
            _problem = null;
            return;
        }
        // Say so once, not at every try; keep trying at a bounded rate.
        if (_problem == null) _log.Error($"cannot save progress to {_path}: {failure} (trying again every {RetryInterval.TotalSeconds:0} s)");
        _problem = InFolder(failure);
        _nextWriteAt = Math.Max(_nextWriteAt, now + Ticks(RetryInterval));
    }

    /// <summary>Names files by their names in the data folder, so the words fit on the player's screen.</summary>
    string InFolder(string text) => text.Replace(Folder + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);

    long Ticks(TimeSpan span) => (long)(span.TotalSeconds * _time.TimestampFrequency);

    /// <summary>
    /// Takes the folder's lock. Only a lock another game holds means the folder is in use. A folder the
    /// game cannot write to gets no lock (<paramref name="cannotWrite"/> says why): nothing is written
    /// there, so no other game can be harmed. Any other failure is reported as it is, naming the lock.
    /// </summary>
    static FileStream? AcquireLock(string folder, out string? cannotWrite)
    {
        string path = Path.Combine(folder, LockFileName);
        if (Directory.Exists(path)) throw new NotAFileException(path, "a folder");
        cannotWrite = null;
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (CannotWrite(e))
        {
            cannotWrite = e.Message;
            return null;
        }
        catch (IOException e)
        {
            throw new IOException($"cannot lock the data folder: {e.Message}", e);
        }
    }

    // .NET reports a lock another process holds as the system's own error: "would block" on Unix
    // (the number differs between Linux and the BSDs), a sharing violation on Windows.
    const int WouldBlockLinux = 11;
    const int WouldBlockBsd = 35;
    const int SharingViolationWindows = unchecked((int)0x80070020);
    // A read-only file system: the same number on Linux and the BSDs; a write-protected disk on Windows.
    const int ReadOnlyFileSystemUnix = 30;
    const int WriteProtectedWindows = unchecked((int)0x80070013);

    static bool IsHeldElsewhere(IOException e) => e.GetType() == typeof(IOException)
        && e.HResult == (OperatingSystem.IsWindows() ? SharingViolationWindows : OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockBsd);

    /// <summary>Whether opening the lock failed because the folder may not be written to (denied, or a read-only file system).</summary>
    static bool CannotWrite(Exception e) => e is UnauthorizedAccessException
        || (e.GetType() == typeof(IOException) && e.HResult == (OperatingSystem.IsWindows() ? WriteProtectedWindows : ReadOnlyFileSystemUnix));

    // A temporary file can only be left by a save that was killed before its rename; holding the
    // lock means no one else is writing it, and the real file is still the last complete save.
    void RemoveLeftoverTemp()
    {
        if (!File.Exists(_tempPath)) return;
        File.Delete(_tempPath);
        _log.Info($"removed {_tempPath} left by an unfinished save");
    }

    /// <summary>
    /// Reads the file. Whatever is wrong with its contents, it is moved aside and the store starts
    /// empty; only a path that is not a file at all (a pipe could block the read for ever), or a
    /// damaged file that cannot be moved, stops the store from opening.
    /// </summary>
    void Load()
    {
        if (!Path.Exists(_path)) return;
        string? problem;
        try
        {
            problem = Parse(RegularFile.ReadAllBytes(_path));
        }
        catch (NotAFileException)
        {
            throw;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return;
        Ints.Clear();
        Strings.Clear();
        // Nothing is written to a read-only folder, so the damaged file stays as it is, where it is.
        if (_readOnly) _log.Warning($"saved progress {_path} cannot be read ({problem}); starting from defaults");
        else MoveAside(problem);
    }

    /// <summary>Fills the maps from the file's bytes; the reason when they are not a save of ours.</summary>
    string? Parse(byte[] bytes)
    {
        try
        {
            using var document = JsonFile.Parse(bytes);
            return Fill(document.RootElement);
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
        catch (InvalidOperationException e)
        {
            // Thrown for text that is not whole UTF-8 or holds half of a UTF-16 pair.
            return $"text that is not valid Unicode: {e.Message}";
        }
        catch (Exception e)
        {
            // A file must never stop the game from starting, whatever it holds.
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    string? Fill(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        foreach (var member in root.EnumerateObject())
            if (!Sections.Contains(member.Name)) return $"an unknown section \"{member.Name}\"";
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            return "no version number";
        if (!version.TryGetInt32(out int v) || v != SaveWriter.FormatVersion) return $"unknown version {version.GetRawText()}";
        if (root.TryGetProperty("ints", out var ints))
        {
            if (ints.ValueKind != JsonValueKind.Object) return "\"ints\" is not an object";
            foreach (var entry in ints.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
                    return $"int \"{entry.Name}\" is not a 32-bit whole number: {entry.Value.GetRawText()}";
                Ints[entry.Name] = value;
            }
        }
        if (root.TryGetProperty("strings", out var strings))
        {
            if (strings.ValueKind != JsonValueKind.Object) return "\"strings\" is not an object";
            foreach (var entry in strings.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                    return $"string \"{entry.Name}\" is not text: {entry.Value.GetRawText()}";
                if (Ints.ContainsKey(entry.Name)) return $"\"{entry.Name}\" is both an int and a string";
                Strings[entry.Name] = entry.Value.GetString()!;
            }
        }
        return null;
    }

    void MoveAside(string problem)
    {
        string aside = AsidePath();
        try
        {
            File.Move(_path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"saved progress {_path} cannot be read ({problem}), and cannot be moved aside: {e.Message}", e);
        }
        _log.Warning($"saved progress {_path} cannot be read ({problem}); moved it to {Path.GetFileName(aside)} and starting from defaults");
    }

    string AsidePath()
    {
        string stem = $"{_path}.damaged-{SystemClock.LocalNow:yyyyMMdd-HHmmss}";
        string candidate = stem;
        for (int n = 2; Path.Exists(candidate); n++) candidate = $"{stem}-{n}";
        return candidate;
    }
}
