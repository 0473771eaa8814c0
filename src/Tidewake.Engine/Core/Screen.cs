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

    /// <summary>
    /// Set by the game while nothing on the screen waits on the full frame rate (a menu, a paused
    /// race): a window that is idle or out of the focus may then draw slowly, and wakes at the player's first act.
    /// </summary>
    public bool Resting { get; set; }

    /// <summary>Whether the window smooths edges by multisampling; a window takes it when it opens, so it holds for the launch.</summary>
    public bool Antialiasing { get; internal set; }

    /// <summary>
    /// How long the last frame took to read input, step and draw, not counting the wait for the
    /// frame-rate cap, in seconds; 0 where the host draws nothing.
    /// </summary>
    public float FrameWorkSeconds { get; internal set; }

    /// <summary>For hosts: what the window was opened with and what the last frame cost.</summary>
    public void Report(bool antialiasing, float frameWorkSeconds)
    {
        Antialiasing = antialiasing;
        FrameWorkSeconds = frameWorkSeconds;
    }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "screen size must be positive");
        Width = width;
        Height = height;
    }
}
