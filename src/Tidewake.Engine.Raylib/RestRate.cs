namespace Tidewake.Engine.Raylib;

/// <summary>
/// How fast a window draws while the player is away from it: nothing is lost by drawing a still menu
/// or a paused race slowly, and the machine (a laptop's battery, the other programs) gets the time back.
/// A frame in which the player acts is the first of full rate again. A minimised window needs no
/// rate of its own: Raylib waits for the window to be shown again before its next frame.
/// </summary>
internal static class RestRate
{
    /// <summary>The player is in another window and the game waits: a menu, or a race paused.</summary>
    public const int Unfocused = 10;

    /// <summary>A menu in the focus that nobody has touched for <see cref="IdleSeconds"/>: slow enough to rest, quick enough that its motion still reads.</summary>
    public const int Idle = 20;

    public const double IdleSeconds = 10;

    /// <summary>The frame rate to draw at: the game's own unless the window may rest.</summary>
    public static int For(int gameRate, bool focused, bool resting, double secondsSincePlayerActed)
    {
        if (!resting) return gameRate;
        if (!focused) return Math.Min(gameRate, Unfocused);
        return secondsSincePlayerActed >= IdleSeconds ? Math.Min(gameRate, Idle) : gameRate;
    }
}
