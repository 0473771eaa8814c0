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

    public virtual void SaveIfChanged() { }

    public virtual void SaveSoon() { }

    public virtual string? SaveProblem => null;

    /// <summary>A key now holds a new value (or a value of the other kind).</summary>
    private protected virtual void OnChanged(string key) { }
}
