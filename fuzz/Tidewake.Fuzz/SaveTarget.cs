using Tidewake.Engine;

namespace Tidewake.Fuzz;

/// <summary>
/// The saved progress: whatever bytes prefs.json holds, the store opens, and a file it cannot read
/// is moved aside exactly as it was.
/// </summary>
sealed class SaveTarget(string scratch)
{
    readonly string _folder = Path.Combine(scratch, "save");

    public void Read(byte[] input)
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, FileStore.FileName);
        File.WriteAllBytes(path, input);

        using (var log = FuzzTargets.QuietLog())
        using (new FileStore(_folder, log)) { }

        if (File.Exists(path)) return;
        string[] aside = Directory.GetFiles(_folder, FileStore.FileName + ".damaged-*");
        if (aside.Length != 1 || !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(input))
            throw new InvalidDataException("a save that could not be read was not kept as it was");
    }
}
