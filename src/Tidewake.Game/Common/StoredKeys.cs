using System.Globalization;

namespace Tidewake.Game.Common;

/// <summary>
/// The keys of the saved progress, and the values the game compares them with. Players' progress
/// already lies on their devices under these names: a changed value loses it.
/// </summary>
public static class StoredKeys
{
    public const string Coins = "coins";
    public const string Diamonds = "diamonds";
    /// <summary>The current level: an index into the controller's courses.</summary>
    public const string Level = "level";
    /// <summary>Set once the one-time unlock of every level up to the current one has run.</summary>
    public const string CheckLevels = "checkLevels";
    /// <summary>The object name of the boat the player sails.</summary>
    public const string Boat = "boat";
    public const string HaveAds = "haveAds?";
    public const string LastClaimTime = "lastClaimTime";
    public const string ClaimReady = "claimReady";
    public const string HasClickFB = "hasClickFB";
    public const string HasClickIG = "hasClickIG";
    public const string Fps = "fps";
    /// <summary>1 once the steering hint has shown by itself on the player's first race.</summary>
    public const string SteeringHintShown = "steeringHintShown";

    /// <summary>The longest distance sailed in one endless run, in whole metres.</summary>
    public const string BestDistance = "bestDistance";

    /// <summary>The boat every player owns from the first start; its name is also its ownership key.</summary>
    public const string StartingBoat = "boat3";
    /// <summary>A boat key's value once the player owns that boat; any other value means not owned.</summary>
    public const string Unlocked = "unlocked";
    /// <summary>What a boat key reads before the player owns that boat.</summary>
    public const string Locked = "locked";

    /// <summary>The key that reads 1 once level <paramref name="level"/> is unlocked: "level" and the number, nothing between.</summary>
    public static string LevelUnlocked(int level) => Numbered(UnlockedKeys, Level, level);

    /// <summary>
    /// The most stars a win of level <paramref name="level"/> has earned, 1 to 3: "stars" and the
    /// number. Absent until the level is first won, as in every save from before stars were kept.
    /// </summary>
    public static string LevelStars(int level) => Numbered(StarsKeys, "stars", level);

    /// <summary>
    /// The fastest win of level <paramref name="level"/>, in whole milliseconds of racing: "bestTime"
    /// and the number. Absent until the level is first won, as in every save from before times were kept.
    /// </summary>
    public static string LevelBestTime(int level) => Numbered(BestTimeKeys, "bestTime", level);

    // A win asks for these keys: they are made once, up front, so a win allocates no key. Levels
    // past the table (far more than the game has) get a fresh string.
    const int KeptKeys = 256;
    static readonly string[] UnlockedKeys = MakeKeys(Level);
    static readonly string[] StarsKeys = MakeKeys("stars");
    static readonly string[] BestTimeKeys = MakeKeys("bestTime");

    static string[] MakeKeys(string prefix)
    {
        var keys = new string[KeptKeys];
        for (int i = 0; i < keys.Length; i++) keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }

    static string Numbered(string[] kept, string prefix, int number) =>
        (uint)number < (uint)kept.Length ? kept[number] : prefix + number.ToString(CultureInfo.InvariantCulture);
}
