/*
 * Holds the colours and sizes that the interface builders share, so one change here restyles each
 * place that reads the value.
 */
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The interface's palette and type sizes, in reference pixels.</summary>
public static class UiLook
{
    public const float TitleSize = 96f;
    public const float ControlSize = 56f;
    public const float CounterSize = 64f;
    public const float BodySize = 48f;
    public const float CornerRadius = 24f;

    /// <summary>
    /// The colours come from calls, so they cannot be const like the sizes and are set once when
    /// the class is initialised. An alpha of 0.95 lets a little of the background show through.
    /// </summary>
    public static readonly Color Panel = Color.White.WithAlpha(0.95f);
    public static readonly Color Ink = Color.Hex("#1F2A44");
    public static readonly Color SoftInk = Color.Hex("#5B6780");
    public static readonly Color Play = Color.Hex("#34C759");
    public static readonly Color Orange = Color.Hex("#FF9500");
    public static readonly Color Blue = Color.Hex("#2F80ED");
    public static readonly Color Grey = Color.Hex("#8E99AB");
    public static readonly Color Locked = Color.Hex("#C9D1DC");
    public static readonly Color Coin = Color.Hex("#FFC83D");
    public static readonly Color Diamond = Color.Hex("#4DE1FF");
    public static readonly Color Dim = Color.Black.WithAlpha(0.45f);
    public static readonly Color Disabled = Color.Hex("#6B7280").WithAlpha(0.7f);
}
