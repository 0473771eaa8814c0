namespace Tidewake.Engine.Core;

/// <summary>The screen the game draws on, and the display settings the game may ask for.</summary>
public sealed class Screen
{
    public int Width { get; internal set; }
    public int Height { get; internal set; }

    /// <summary>The display's refresh rate in hertz; 60 when the display does not say.</summary>
    public int RefreshRate { get; internal set; } = 60;

    /// <summary>Frames per second the host aims for; -1 for the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 for no vertical sync, 1 to wait for every vertical blank.</summary>
    public int VSyncCount { get; set; } = 1;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "screen size must be positive");
        Width = width;
        Height = height;
    }
}
