using Tidewake.Engine;

namespace Tidewake.Automation.Steps;

/// <summary>How scripts tell the kind of a stored key and show its value in a failure.</summary>
internal static class StoredValue
{
    // No stored text is ever this; a key that returns it holds no string.
    const string Absent = "\0";

    public static bool IsString(IKeyValueStore store, string key) =>
        store.HasKey(key) && store.GetString(key, Absent) != Absent;

    public static string Describe(IKeyValueStore store, string key) =>
        !store.HasKey(key) ? $"{key} is not set"
        : IsString(store, key) ? $"{key} = \"{store.GetString(key)}\""
        : $"{key} = {store.GetInt(key)}";
}
