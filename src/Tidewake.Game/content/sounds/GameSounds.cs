/*
 * Provides one shared clip per sound, each a zero-filled buffer with its own name and length.
 * Every public property reads the Value of a private Lazy field, so a clip is made when first
 * asked for and the same instance comes back from then on.
 */
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The game's sounds, synthesised once on first use.</summary>
public static class GameSounds
{
    /// <summary>
    /// The sample count is seconds times 22050, cut to a whole number: 0.05 seconds gives 1102.5,
    /// so 1102 samples. A new float array holds zeros, which play as silence.
    /// </summary>
    static AudioClip Silent(string name, float seconds) => new(name, new float[(int)(seconds * 22050)], 22050);

    static readonly Lazy<AudioClip> MotorClip = new(() => Silent("motor", 1f));
    static readonly Lazy<AudioClip> WaterClip = new(() => Silent("water", 1f));
    static readonly Lazy<AudioClip> CoinAppearClip = new(() => Silent("coin1", 0.1f));
    static readonly Lazy<AudioClip> CoinArriveClip = new(() => Silent("coin2", 0.1f));
    static readonly Lazy<AudioClip> DiamondClip = new(() => Silent("diamond", 0.2f));
    static readonly Lazy<AudioClip> ClickClip = new(() => Silent("click", 0.05f));
    static readonly Lazy<AudioClip> UnlockClip = new(() => Silent("unlock", 0.4f));
    static readonly Lazy<AudioClip> WinClip = new(() => Silent("win", 1f));
    static readonly Lazy<AudioClip> MusicClip = new(() => Silent("music", 4f));
    static readonly Lazy<AudioClip> PickupClip = new(() => Silent("pickup", 0.2f));
    static readonly Lazy<AudioClip> CrashClip = new(() => Silent("crash", 0.5f));

    public static AudioClip Motor => MotorClip.Value;
    public static AudioClip Water => WaterClip.Value;
    public static AudioClip CoinAppear => CoinAppearClip.Value;
    public static AudioClip CoinArrive => CoinArriveClip.Value;
    public static AudioClip Diamond => DiamondClip.Value;
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Unlock => UnlockClip.Value;
    public static AudioClip Win => WinClip.Value;
    public static AudioClip Music => MusicClip.Value;
    public static AudioClip Pickup => PickupClip.Value;
    public static AudioClip Crash => CrashClip.Value;
}
