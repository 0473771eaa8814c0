namespace Tidewake.Engine;

/// <summary>Saved progress: integers and strings by key in one namespace.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>Writes what changed since the last save; the frame loop calls it at the end of every frame.</summary>
    void SaveIfChanged();
}
