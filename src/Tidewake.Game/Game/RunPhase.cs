namespace Tidewake.Game.Game;

/// <summary>
/// Where the run stands, read off the controller's flags and panels by <see cref="GameMasterScript.Phase"/>
/// and never stored: the flags stay the one record, so the phase cannot drift from them.
/// </summary>
public enum RunPhase
{
    /// <summary>No run: the home screen, or a screen opened from it (the shop, the garage).</summary>
    Home,
    /// <summary>Play, a restart, the next level or a revive was pressed; the start delay is still running.</summary>
    Starting,
    /// <summary>
    /// The boat is out on the course. The last pickup may already be counted: the controller's next
    /// frame step notices it and pays the win.
    /// </summary>
    Racing,
    /// <summary>
    /// The last pickup is counted and the run is over; the backdrop fades in before the win panel opens.
    /// A boat wrecked in the frame its last pickup was counted has still collected everything: this too.
    /// </summary>
    Won,
    /// <summary>The win panel shows, waiting for a payout choice and its roll-up.</summary>
    WinPanel,
    /// <summary>The boat was wrecked or fell off; the backdrop fades in before the loss panel opens.</summary>
    Lost,
    /// <summary>The loss panel shows with its countdown: a revive, a restart or the way home.</summary>
    LossPanel,
}
