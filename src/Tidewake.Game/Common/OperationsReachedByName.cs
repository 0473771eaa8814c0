using System.Diagnostics.CodeAnalysis;

// Operations nothing calls in code: the game reaches them by name only, through a named message
// (MessageNames) or an animation event relayed to the game controller; switchPath is an icon's
// entry point for such an event, sent by name in the tests. Each stays private to its component,
// so the unused-member check is waived for exactly these, and a waiver whose member is renamed
// away fails the build (IDE0076).
[assembly: SuppressMessage("Style", "IDE0051", Scope = "member", Target = "~M:Tidewake.Game.Game.GameMasterScript.AddScore", Justification = "The named message AddScore, from the boat.")]
[assembly: SuppressMessage("Style", "IDE0051", Scope = "member", Target = "~M:Tidewake.Game.Game.GameMasterScript.AddCoins", Justification = "The named message AddCoins, from a flying coin.")]
[assembly: SuppressMessage("Style", "IDE0051", Scope = "member", Target = "~M:Tidewake.Game.Game.GameMasterScript.AddDiamonds", Justification = "The named message AddDiamonds, from a diamond icon or a follow reward.")]
[assembly: SuppressMessage("Style", "IDE0051", Scope = "member", Target = "~M:Tidewake.Game.Game.GameMasterScript.GiveMultiplyReward", Justification = "The named message GiveMultiplyReward, from the ad coordinator.")]
[assembly: SuppressMessage("Style", "IDE0051", Scope = "member", Target = "~M:Tidewake.Game.Game.GameMasterScript.switchLevel(System.Int32)", Justification = "The named message switchLevel, from a level button.")]
[assembly: SuppressMessage("Style", "IDE0051", Scope = "member", Target = "~M:Tidewake.Game.Game.GameMasterScript.unlockAll", Justification = "The named message unlockAll, from the hidden unlock.")]
[assembly: SuppressMessage("Style", "IDE0051", Scope = "member", Target = "~M:Tidewake.Game.Game.GameMasterScript.FadeComplete", Justification = "The end-of-run veil's animation event.")]
[assembly: SuppressMessage("Style", "IDE0051", Scope = "member", Target = "~M:Tidewake.Game.Game.GameMasterScript.DisableInstructions", Justification = "The steering hint's animation event.")]
[assembly: SuppressMessage("Style", "IDE0051", Scope = "member", Target = "~M:Tidewake.Game.Rewards.DiamondUIScript.getposition(Tidewake.Engine.Scenes.Transform)", Justification = "The named message getposition, from a reward icon's creator.")]
[assembly: SuppressMessage("Style", "IDE0051", Scope = "member", Target = "~M:Tidewake.Game.Rewards.DiamondUIScript.switchPath", Justification = "An icon's entry point for an animation event or a named message; the tests send it.")]
