namespace Tidewake.Engine.Storage;

/// <summary>A store that keeps nothing between launches: for tests and throwaway runs.</summary>
public class MemoryStore : IKeyValueStore
{
    /// <summary>
    /// Room for this many keys from the start: a game adds keys in play (a level's stars at its first
    /// win), and a table growing then would allocate in that frame.
    /// </summary>
    internal const int KeysRoom = 256;

    private protected readonly Dictionary<string, int> Ints = new(KeysRoom, StringComparer.Ordinal);
    private protected readonly Dictionary<string, string> Strings = new(KeysRoom, StringComparer.Ordinal);
    // Files written in this launch, by name.
    private protected readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (Ints.TryGetValue(key, out var old) && old == value) return;
        Strings.Remove(key);
        Ints[key] = value;
        OnChanged(key);
    }

    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        if (Strings.TryGetValue(key, out var old) && old == value) return;
        Ints.Remove(key);
        Strings[key] = value;
        OnChanged(key);
    }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key);

    public virtual byte[]? ReadFile(string name, int largest)
    {
        CheckFileName(name);
        if (!Files.TryGetValue(name, out var contents)) return null;
        if (contents.Length > largest) throw new IOException($"{name} is too large to read ({contents.Length} bytes, more than {largest})");
        return contents;
    }

    public void WriteFile(string name, byte[] contents)
    {
        CheckFileName(name);
        Files[name] = contents;
        OnFileChanged(name);
    }

    /// <summary>A plain name in the data folder, none of the progress's own files: a bad name is a defect in the caller.</summary>
    static void CheckFileName(string name)
    {
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\', '\0']) >= 0
            || name.StartsWith("prefs.", StringComparison.Ordinal) || name.EndsWith(FileStore.TempSuffix, StringComparison.Ordinal))
            throw new ArgumentException($"\"{name}\" is not a name for a file of the game's own", nameof(name));
    }

    public virtual void SaveIfChanged() { }

    public virtual void SaveSoon() { }

    public virtual string? SaveProblem => null;

    /// <summary>A key now holds a new value (or a value of the other kind).</summary>
    private protected virtual void OnChanged(string key) { }

    /// <summary>A file has new contents.</summary>
    private protected virtual void OnFileChanged(string name) { }
}
