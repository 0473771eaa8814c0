namespace Tidewake.Game.Common;

/// <summary>
/// The operations components reach by named message or by an authored animation event. Each is a
/// method of that name on the receiver, so a rename there must be made here too.
/// </summary>
public static class MessageNames
{
    /// <summary>The boat collected a pickup; to the game controller.</summary>
    public const string AddScore = "AddScore";
    /// <summary>The boat touched a pickup; to the pickup.</summary>
    public const string Kill = "kill";
    /// <summary>A flying coin reached the counter; to the game controller.</summary>
    public const string AddCoins = "AddCoins";
    /// <summary>A diamond icon or a follow badge reached the counter with its diamond, paid already; to the game controller.</summary>
    public const string AddDiamonds = "AddDiamonds";
    /// <summary>Where a new reward icon flies, with the target transform; to the icon.</summary>
    public const string GetPosition = "getposition";
    /// <summary>A rewarded video for the tripled level payout finished; to the game controller.</summary>
    public const string GiveMultiplyReward = "GiveMultiplyReward";
    /// <summary>A level button was pressed, with the level number; to the game controller.</summary>
    public const string SwitchLevel = "switchLevel";
    /// <summary>The hidden unlock-all was pressed enough; to the game controller.</summary>
    public const string UnlockAll = "unlockAll";
    /// <summary>The end-of-run veil has faded in; from its animation to the game controller.</summary>
    public const string FadeComplete = "FadeComplete";
    /// <summary>The steering hint has been shown long enough; from its animation to the game controller.</summary>
    public const string DisableInstructions = "DisableInstructions";
}
