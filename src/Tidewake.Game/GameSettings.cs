using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The engine's settings as this game is tuned; every runtime that plays the game starts from <see cref="RuntimeOptions"/>.</summary>
public static class GameSettings
{
    /// <summary>A portrait phone screen at half size: headless runs and the first window's shape.</summary>
    public const int ScreenWidth = 540, ScreenHeight = 960;

    /// <summary>
    /// Most colliders are a unit or two across, the largest a few: a handful of them per 4-unit cell.
    /// A water slab of a few hundred units spans a handful of coarse cells 16 cells across.
    /// </summary>
    public static PhysicsOptions Physics { get; } = new() { FixedStep = 0.02f, CellSize = 4f, CoarseFactor = 16 };

    /// <summary>
    /// Measured on a recorded pilot run: the race peaks between -6 and -3 dBFS at about -19 dBFS
    /// RMS, so only the pile of sounds at a win leans on the limiter.
    /// </summary>
    public const float MasterGain = 0.6f;

    /// <summary>The interface is laid out for a 1080 × 1920 phone screen.</summary>
    public static readonly Vector2 CanvasReference = new(1080f, 1920f);

    /// <summary>
    /// The least room a wide screen gives the interface: tall enough for the tallest card and wide
    /// enough for a row of a screen's controls.
    /// </summary>
    public static readonly Vector2 WideCanvasReference = new(2000f, 1560f);

    /// <summary>Runtime options with the game's settings, made anew each time so that <c>with</c> can complete them.</summary>
    public static RuntimeOptions RuntimeOptions => new() { ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight, Physics = Physics };
}
