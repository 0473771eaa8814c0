using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// Tells the host when the screen may rest: a menu, or a race paused, with no ad showing. The window
/// then draws slowly while it is idle or out of the focus (see the host's frame pacing).
/// </summary>
public sealed class RestSignal : Behaviour
{
    public IRunView GMScript = null!;
    public PauseScript pause = null!;

    protected override void Update() =>
        Runtime.Screen.Resting = Runtime.ScreenHold == null
            && (pause.IsPaused || GMScript.Phase is RunPhase.Home or RunPhase.WinPanel or RunPhase.LossPanel);

    // Whatever comes after this scene starts at full rate.
    protected override void OnDisable() => Runtime.Screen.Resting = false;
}
