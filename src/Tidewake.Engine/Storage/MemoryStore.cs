/*
 * Keeps ints and strings in two dictionaries that act as one namespace: each setter removes the
 * key from the other dictionary, so a key has one type at a time.
 */
namespace Tidewake.Engine;

/// <summary>A store that keeps nothing between launches: for tests and throwaway runs.</summary>
public class MemoryStore : IKeyValueStore
{
    private protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    private protected readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
    private protected bool Changed;

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // A missing key gets past this check, so setting 0 on a new key still stores it and HasKey
        // turns true.
        if (Ints.TryGetValue(key, out var old) && old == value) return;
        Strings.Remove(key);
        Ints[key] = value;
        Changed = true;
    }

    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        if (Strings.TryGetValue(key, out var old) && old == value) return;
        // After SetInt("k", 5) and SetString("k", "x"), GetInt("k") returns its default.
        Ints.Remove(key);
        Strings[key] = value;
        Changed = true;
    }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>
    /// With nowhere to write, saving only clears the flag.
    /// </summary>
    public virtual void SaveIfChanged() => Changed = false;
}
