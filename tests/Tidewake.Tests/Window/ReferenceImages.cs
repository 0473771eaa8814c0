namespace Tidewake.Tests.Window;

/// <summary>
/// Screenshots held against the reference images stored in tests/content/references. Another build
/// of the software renderer may shade an edge a little differently, so a pixel counts as different
/// only past <see cref="PixelThreshold"/> in a channel, and a shot fails once more than
/// <see cref="DifferingFraction"/> of its pixels differ: far fewer than a control moved by a few
/// pixels changes. With TIDEWAKE_REFRESH_REFERENCES=1 the shots are written as the new references
/// instead: look at them before committing them.
/// </summary>
internal static class ReferenceImages
{
    public const int PixelThreshold = 24;
    public const double DifferingFraction = 0.001;

    const string RefreshVariable = "TIDEWAKE_REFRESH_REFERENCES";

    static bool Refreshing => Environment.GetEnvironmentVariable(RefreshVariable) == "1";

    /// <summary>Fails unless the shot looks like its reference, tests/content/references/{name}; a failing shot is kept under the temporary folder to look at.</summary>
    public static void AssertLooksLikeReference(string shotPath, string name)
    {
        string reference = Path.Combine(Folder(), name);
        if (Refreshing)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
            File.Copy(shotPath, reference, overwrite: true);
            return;
        }
        Assert.True(File.Exists(reference), $"no reference image {reference}: run the test with {RefreshVariable}=1 to make it, and look at it");

        var expected = new PngPixels(reference);
        var actual = new PngPixels(shotPath);
        string kept = Path.Combine(Path.GetTempPath(), "tidewake-reference-failures", name);
        bool sameSize = (expected.Width, expected.Height) == (actual.Width, actual.Height);
        int differing = sameSize ? expected.CountDiffering(actual, PixelThreshold) : 0;
        int allowed = (int)(DifferingFraction * expected.Width * expected.Height);
        if (sameSize && differing <= allowed) return;

        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(shotPath, kept, overwrite: true);
        Assert.Fail(sameSize
            ? $"{name}: {differing} pixels differ from the reference, more than the {allowed} allowed; the shot is kept as {kept} (if the change is meant, refresh with {RefreshVariable}=1)"
            : $"{name}: the shot is {actual.Width}x{actual.Height}, the reference {expected.Width}x{expected.Height}; the shot is kept as {kept}");
    }

    static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tests", "content", "references");
            if (Directory.Exists(path)) return path;
        }
        throw new DirectoryNotFoundException($"tests/content/references not found above {AppContext.BaseDirectory}");
    }
}
