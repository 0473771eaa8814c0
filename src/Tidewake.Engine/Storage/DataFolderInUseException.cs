namespace Tidewake.Engine.Storage;

/// <summary>Thrown when another running game already holds the data folder.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder, Exception inner)
        : base($"another copy of the game is already running with data folder {folder}", inner) => Folder = folder;

    public string Folder { get; }
}
