namespace Tidewake.Testing;

/// <summary>
/// A fresh folder of one test's own under the system's temporary folder, removed with everything in
/// it when the test ends, so tests running side by side (or two suites at once) never share a file.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string purpose) => Path = Directory.CreateTempSubdirectory($"tidewake-{purpose}-").FullName;

    public string Path { get; }

    /// <summary>A path inside the folder; nothing is created there.</summary>
    public string this[string relativePath] => System.IO.Path.Combine(Path, relativePath);

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
