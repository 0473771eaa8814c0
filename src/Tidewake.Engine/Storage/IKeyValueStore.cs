namespace Tidewake.Engine.Storage;

/// <summary>Saved progress: integers and strings by key in one namespace.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>
    /// The frame loop calls this at the end of every frame. A store that keeps values somewhere
    /// slow may write later than asked, gathering the changes of many frames into one write.
    /// </summary>
    void SaveIfChanged();

    /// <summary>The app lost the focus and may be closed without warning: write what changed at the end of this frame, without waiting.</summary>
    void SaveSoon();

    /// <summary>Why the last save failed, in words a player can read; null while saving works.</summary>
    string? SaveProblem { get; }
}
