using System.Globalization;
using System.Text.Json;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Where the window stood and how big it was when the player last closed it, kept in the data folder
/// (not with the saved progress) so the next launch opens the same window.
/// </summary>
public sealed record WindowSettings(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    /// <summary>The share of the monitor's height a first window takes.</summary>
    public const float MonitorShare = 0.9f;

    const int LargestSide = 16384;

    /// <summary>
    /// The remembered window, or null when there is none. Whatever is at the path and whatever it
    /// holds (a pipe, a device, a huge file, text that is not JSON or not whole Unicode), a file
    /// that cannot be used is logged once and ignored: the window opens at its first size.
    /// </summary>
    public static WindowSettings? Load(string path, Log log)
    {
        if (!Path.Exists(path)) return null;
        try
        {
            using var document = JsonFile.ReadSettings(path);
            var root = document.RootElement;
            var settings = new WindowSettings(Whole(root, "x"), Whole(root, "y"), Side(root, "width"), Side(root, "height"));
            return settings;
        }
        catch (Exception e)
        {
            log.Warning($"the window settings {path} are not used: {e.Message}; the window opens at its first size");
            return null;
        }
    }

    /// <summary>Writes the settings whole or not at all (<see cref="RegularFile.ReplaceText"/>).</summary>
    public void Save(string path) =>
        RegularFile.ReplaceText(path, string.Create(CultureInfo.InvariantCulture,
            $"{{\"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height}}}\n"));

    /// <summary>
    /// A first window on a monitor of that size: the shape given (portrait), as tall as
    /// <see cref="MonitorShare"/> of the monitor allows, and narrower than the monitor too.
    /// </summary>
    public static (int Width, int Height) FitMonitor(int monitorWidth, int monitorHeight, int shapeWidth, int shapeHeight)
    {
        float scale = MathF.Min(monitorHeight * MonitorShare / shapeHeight, monitorWidth * MonitorShare / shapeWidth);
        return (Math.Max(1, (int)(shapeWidth * scale)), Math.Max(1, (int)(shapeHeight * scale)));
    }

    /// <summary>
    /// This window kept on a monitor at that place and of that size: no larger than the monitor, and
    /// moved back onto it when it was left (even partly) off it, as after a change of monitors.
    /// </summary>
    public WindowSettings FitInto(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int width = Math.Min(Width, monitorWidth), height = Math.Min(Height, monitorHeight);
        int x = Math.Clamp(X, monitorX, monitorX + monitorWidth - width);
        int y = Math.Clamp(Y, monitorY, monitorY + monitorHeight - height);
        return new WindowSettings(x, y, width, height);
    }

    static int Whole(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            throw new FormatException($"\"{name}\" is not a whole number");
        return n;
    }

    static int Side(JsonElement root, string name)
    {
        int n = Whole(root, name);
        if (n < 1 || n > LargestSide) throw new FormatException($"\"{name}\" must be from 1 to {LargestSide} pixels, not {n}");
        return n;
    }
}
