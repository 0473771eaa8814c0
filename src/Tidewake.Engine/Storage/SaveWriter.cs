using System.Buffers;
using System.Text.Json;

namespace Tidewake.Engine.Storage;

/// <summary>
/// Writes the saved progress on a thread of its own, one write at a time, so a frame never waits
/// for the disk. It writes from its own copy of the values, which the main thread brings up to date
/// only while no write runs. Each write goes to a temporary file that is flushed to the disk and
/// then renamed over the old file, so a kill at any moment leaves the old or the new file whole.
/// The game's own small files beside the progress go out the same way, in the same writes: the
/// progress only when it changed, a file until it has been written once.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    public const int FormatVersion = 1;

    // Bytes gathered before they go to the file, so a large save never sits whole in memory twice.
    const int ChunkBytes = 1 << 16;

    readonly string _folder;
    readonly string _path;
    readonly string _tempPath;
    readonly Dictionary<string, int> _ints = new(MemoryStore.KeysRoom, StringComparer.Ordinal);
    readonly Dictionary<string, string> _strings = new(MemoryStore.KeysRoom, StringComparer.Ordinal);
    readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    readonly List<string> _written = [];
    // The progress has changed since it was last written whole (set at first, so a new store writes one).
    bool _progressChanged = true;
    readonly Action<FileStream> _writeProgress;
    readonly ArrayBufferWriter<byte> _buffer = new(ChunkBytes);
    readonly Utf8JsonWriter _json;
    readonly Thread _thread;
    readonly SemaphoreSlim _go = new(0);
    readonly ManualResetEventSlim _idle = new(initialState: true);
    volatile bool _stopping;

    // What the last write found; the main thread reads these only while no write runs.
    bool _finished;
    string? _failure;
    bool _removedFolder;

    public SaveWriter(string folder, string path, string tempPath)
    {
        _folder = folder;
        _writeProgress = WriteProgress;
        _path = path;
        _tempPath = tempPath;
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        _thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
        _thread.Start();
    }

    /// <summary>Runs on the writing thread after the new file is flushed, before it replaces the old one; lets tests hold or cut a save short.</summary>
    public Action? BeforeReplace { get; set; }

    /// <summary>True while a write runs; the copy of the values must not be touched then.</summary>
    public bool Busy => !_idle.IsSet;

    public void Set(string key, int value)
    {
        _progressChanged = true;
        _strings.Remove(key);
        _ints[key] = value;
    }

    public void Set(string key, string value)
    {
        _progressChanged = true;
        _ints.Remove(key);
        _strings[key] = value;
    }

    /// <summary>A file to write with the next write; a later one of the same name replaces it unwritten.</summary>
    public void SetFile(string name, byte[] contents) => _files[name] = contents;

    /// <summary>Starts writing the copy as it is now; call only while not busy.</summary>
    public void Start()
    {
        _idle.Reset();
        _go.Release();
    }

    public void WaitUntilIdle() => _idle.Wait();

    /// <summary>What the last write found, once per write: false when none has finished since the last call.</summary>
    public bool TryTakeResult(out string? failure, out bool removedFolder)
    {
        (failure, removedFolder) = (null, false);
        if (Busy || !_finished) return false;
        (failure, removedFolder) = (_failure, _removedFolder);
        _finished = false;
        return true;
    }

    public void Dispose()
    {
        WaitUntilIdle();
        _stopping = true;
        _go.Release();
        _thread.Join();
        _go.Dispose();
        _idle.Dispose();
        _json.Dispose();
    }

    void Run()
    {
        while (true)
        {
            _go.Wait();
            if (_stopping) return;
            _removedFolder = false;
            try
            {
                Write();
                _failure = null;
            }
            catch (Exception e)
            {
                // Whatever went wrong, the thread lives on and the main thread hears of it.
                _failure = e.Message;
            }
            _finished = true;
            _idle.Set();
        }
    }

    void Write()
    {
        if (_progressChanged)
        {
            Replace(_path, _tempPath, _writeProgress);
            _progressChanged = false;
        }
        // What was written stays written when a later file fails: only the rest is tried again.
        _written.Clear();
        try
        {
            foreach (var (name, contents) in _files)
            {
                string path = Path.Combine(_folder, name);
                Replace(path, path + FileStore.TempSuffix, file => file.Write(contents));
                _written.Add(name);
            }
        }
        finally
        {
            foreach (string name in _written) _files.Remove(name);
        }
    }

    /// <summary>Writes a temporary file, flushes it to the disk and renames it over the file at the path.</summary>
    void Replace(string path, string tempPath, Action<FileStream> write)
    {
        ClearTempPlace(tempPath);
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, in the way of the saved file");
        using (var file = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            write(file);
            file.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        File.Move(tempPath, path, overwrite: true);
    }

    void WriteProgress(FileStream file)
    {
        _buffer.ResetWrittenCount();
        _json.Reset();
        _json.WriteStartObject();
        _json.WriteNumber("version", FormatVersion);
        _json.WriteStartObject("ints");
        foreach (var (key, value) in _ints)
        {
            _json.WriteNumber(key, value);
            if (_json.BytesPending + _buffer.WrittenCount >= ChunkBytes) Drain(file);
        }
        _json.WriteEndObject();
        _json.WriteStartObject("strings");
        foreach (var (key, value) in _strings)
        {
            _json.WriteString(key, value);
            if (_json.BytesPending + _buffer.WrittenCount >= ChunkBytes) Drain(file);
        }
        _json.WriteEndObject();
        _json.WriteEndObject();
        Drain(file);
        file.WriteByte((byte)'\n');
    }

    void Drain(FileStream file)
    {
        _json.Flush();
        file.Write(_buffer.WrittenSpan);
        _buffer.ResetWrittenCount();
    }

    /// <summary>
    /// Makes room for the temporary file. A file there is left by a write that was cut short (the
    /// store holds the folder's lock, so no one else writes it); an empty folder there is safe to
    /// remove. A folder with something in it is someone's, and stays: the save fails and says why.
    /// </summary>
    void ClearTempPlace(string tempPath)
    {
        if (Directory.Exists(tempPath))
        {
            if (Directory.EnumerateFileSystemEntries(tempPath).Any())
                throw new IOException($"{tempPath} is a folder with files in it, in the way of saving");
            Directory.Delete(tempPath);
            _removedFolder = true;
        }
        File.Delete(tempPath);
    }
}
