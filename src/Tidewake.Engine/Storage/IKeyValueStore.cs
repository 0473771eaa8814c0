namespace Tidewake.Engine.Storage;

/// <summary>Saved progress: integers and strings by key in one namespace, and small files of the game's own beside them.</summary>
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

    /// <summary>
    /// A small file of the game's own kept with the progress, by its name in the data folder: its
    /// bytes, or null when there is none. Its contents are outside input: the caller checks them. An
    /// <see cref="IOException"/> when it cannot be read, is not an ordinary file, or holds more than
    /// <paramref name="largest"/> bytes.
    /// </summary>
    byte[]? ReadFile(string name, int largest);

    /// <summary>
    /// Replaces such a file, written by the saver that writes the progress: later than asked, the
    /// last contents of a burst only, and atomically, so a kill leaves the old or the new file whole.
    /// </summary>
    void WriteFile(string name, byte[] contents);

    /// <summary>Why the last save failed, in words a player can read; null while saving works.</summary>
    string? SaveProblem { get; }
}
