using Tidewake.Ads.Offline;
using Tidewake.Engine;

namespace Tidewake.Game.Content.UI;

/// <summary>The interface's palette and type sizes, in reference pixels.</summary>
public static class UiLook
{
    public const float TitleSize = 96f;
    public const float ControlSize = 56f;
    public const float CounterSize = 64f;
    public const float BodySize = 48f;
    public const float NoteSize = 36f;
    public const float CornerRadius = 24f;

    /// <summary>The strip along the bottom edge that the ad banner takes: no control sits in it.</summary>
    public static readonly float BannerRoom = AdSize.Banner.ReferenceHeight;

    public static readonly Color Panel = Color.White.WithAlpha(0.95f);
    public static readonly Color Ink = Color.Hex("#1F2A44");
    public static readonly Color SoftInk = Color.Hex("#5B6780");
    public static readonly Color Play = Color.Hex("#34C759");
    public static readonly Color Orange = Color.Hex("#FF9500");
    public static readonly Color Blue = Color.Hex("#2F80ED");
    /// <summary>The endless mode's control, apart from the level play's green.</summary>
    public static readonly Color Endless = Color.Hex("#14A3B8");
    public static readonly Color Grey = Color.Hex("#8E99AB");
    public static readonly Color Locked = Color.Hex("#C9D1DC");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    /// <summary>Something went wrong for the player: a missed pickup, a price out of reach.</summary>
    public static readonly Color Alert = Color.Hex("#FF3B30");
    /// <summary>The end-of-run cards are solid, so the veiled course never shows through their text.</summary>
    public static readonly Color SolidPanel = Color.White;
    /// <summary>The end-of-run veil; at full strength the course stays visible, dimmed, under the panels.</summary>
    public static readonly Color Veil = Color.Hex("#0B1A2E");
    public const float VeilAlpha = 0.75f;
    /// <summary>Behind a menu card: lighter than the veil, the screen it came from stays readable.</summary>
    public static readonly Color Dim = Veil.WithAlpha(0.45f);
    /// <summary>The grey of a control that cannot be used yet.</summary>
    public static readonly Color Unavailable = Color.Hex("#B9C2CE");
    /// <summary>The pale well that sets a panel's key figure apart from the card.</summary>
    public static readonly Color Well = Color.Hex("#EAF2FB");
    public static readonly Color CountdownHalo = Color.Hex("#FFE2B3");
}
