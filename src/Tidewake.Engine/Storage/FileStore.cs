using System.Text.Json;

namespace Tidewake.Engine;

/// <summary>
/// Saved progress kept in <c>prefs.json</c> in a data folder. Saves replace the file atomically (a
/// flushed temporary file renamed over the old one), so a crash leaves the old or the new file,
/// never a torn one. A file that cannot be read is moved aside and the game starts from defaults.
/// The folder is locked for the life of the store so two running games cannot overwrite each other.
/// </summary>
public sealed class FileStore : MemoryStore, IDisposable
{
    public const string FileName = "prefs.json";
    public const string LockFileName = "prefs.lock";
    const string TempSuffix = ".tmp";
    const int FormatVersion = 1;

    readonly Log _log;
    readonly string _path;
    readonly string _tempPath;
    FileStream? _lock;
    bool _saveFailing;

    public FileStore(string folder, Log log)
    {
        _log = log;
        Folder = Path.GetFullPath(folder);
        _path = Path.Combine(Folder, FileName);
        _tempPath = _path + TempSuffix;
        Directory.CreateDirectory(Folder);
        _lock = AcquireLock(Folder);
        try
        {
            RemoveLeftoverTemp();
            Load();
        }
        catch
        {
            _lock.Dispose();
            throw;
        }
    }

    public string Folder { get; }

    /// <summary>Runs after the new file is written and flushed, before it replaces the old one; lets tests cut a save short.</summary>
    internal Action? BeforeReplace { get; set; }

    public override void SaveIfChanged()
    {
        if (!Changed) return;
        try
        {
            Write();
            Changed = false;
            if (_saveFailing) _log.Info($"saved progress to {_path} again");
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes and try again next frame; say so once, not every frame.
            if (!_saveFailing) _log.Error($"cannot save progress to {_path}: {e.Message}");
            _saveFailing = true;
        }
    }

    /// <summary>Saves what is pending, then lets another game use the folder.</summary>
    public void Dispose()
    {
        if (_lock == null) return;
        try { SaveIfChanged(); }
        finally
        {
            _lock.Dispose();
            _lock = null;
        }
    }

    static FileStream AcquireLock(string folder)
    {
        try
        {
            return new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            throw new DataFolderInUseException(folder, e);
        }
    }

    // A temporary file can only be left by a save that was killed before its rename; holding the
    // lock means no one else is writing it, and the real file is still the last complete save.
    void RemoveLeftoverTemp()
    {
        if (!File.Exists(_tempPath)) return;
        File.Delete(_tempPath);
        _log.Info($"removed {_tempPath} left by an unfinished save");
    }

    void Load()
    {
        if (!File.Exists(_path)) return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(_path));
        }
        catch (IOException e)
        {
            problem = e.Message;
        }
        if (problem == null) return;
        Ints.Clear();
        Strings.Clear();
        MoveAside(problem);
    }

    /// <summary>Fills the maps from the file's bytes; the reason when they are not a save of ours.</summary>
    string? Parse(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {e.Message}";
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v))
                return "no version number";
            if (v != FormatVersion) return $"unknown version {version.GetRawText()}";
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
    }

    void MoveAside(string problem)
    {
        string aside = AsidePath();
        File.Move(_path, aside);
        _log.Warning($"saved progress {_path} cannot be read ({problem}); moved it to {Path.GetFileName(aside)} and starting from defaults");
    }

    string AsidePath()
    {
        string stem = $"{_path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        string candidate = stem;
        for (int n = 2; File.Exists(candidate); n++) candidate = $"{stem}-{n}";
        return candidate;
    }

    void Write()
    {
        using (var file = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("version", FormatVersion);
                json.WriteStartObject("ints");
                foreach (var (key, value) in Ints.OrderBy(e => e.Key, StringComparer.Ordinal)) json.WriteNumber(key, value);
                json.WriteEndObject();
                json.WriteStartObject("strings");
                foreach (var (key, value) in Strings.OrderBy(e => e.Key, StringComparer.Ordinal)) json.WriteString(key, value);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            file.WriteByte((byte)'\n');
            file.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        File.Move(_tempPath, _path, overwrite: true);
    }
}
