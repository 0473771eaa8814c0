using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Writes an icon as the image files a desktop wants (PNGs at several sizes and a Windows .ico),
/// drawn by the same renderer as the window icon so every copy looks like the game's own.
/// </summary>
public static class IconExport
{
    // Drawn this many times larger and scaled down, since a render texture has no multisampling.
    const int Supersample = 4;

    /// <summary>Opens a hidden window for its drawing context; needs a display, as the game does.</summary>
    /// <returns>The PNG files written, one per size, named "{size}.png".</returns>
    public static IReadOnlyList<string> WritePngs(VectorIcon icon, IEnumerable<int> sizes, string folder)
    {
        Directory.CreateDirectory(folder);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(64, 64, icon.Name);
        if (!IsWindowReady()) throw new InvalidOperationException("cannot open a window to draw the icon in");
        try
        {
            var written = new List<string>();
            foreach (int size in sizes)
            {
                var image = WindowIcon.Render(icon, size * Supersample);
                ImageResize(ref image, size, size);
                string path = Path.Combine(folder, $"{size}.png");
                bool saved = ExportImage(image, path);
                UnloadImage(image);
                if (!saved) throw new IOException($"cannot write {path}");
                written.Add(path);
            }
            return written;
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>
    /// A Windows icon holding the given PNGs as they are (Windows reads PNG entries since Vista),
    /// each at the size its name says.
    /// </summary>
    public static void WriteIco(IReadOnlyList<(int Size, byte[] Png)> images, string path)
    {
        using var file = File.Create(path);
        using var ico = new BinaryWriter(file);
        ico.Write((ushort)0);
        ico.Write((ushort)1); // an icon, not a cursor
        ico.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "an .ico entry is 1 to 256 pixels");
            ico.Write((byte)(size == 256 ? 0 : size)); // 0 means 256
            ico.Write((byte)(size == 256 ? 0 : size));
            ico.Write((byte)0); // no palette
            ico.Write((byte)0);
            ico.Write((ushort)1); // colour planes
            ico.Write((ushort)32); // bits per pixel
            ico.Write(png.Length);
            ico.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) ico.Write(png);
    }
}
