using Tidewake.Engine;

namespace Tidewake.Game.Ads;

/// <summary>
/// Counts the times a panel has come up, so a reward that arrives late can tell whether the panel
/// it was asked from still shows the same time round or has been closed and opened again since.
/// </summary>
sealed class PanelShowings(GameObject panel)
{
    int count;
    bool shown;

    /// <summary>The number of the panel's current (or last) showing; to be asked at least once a frame to see every one.</summary>
    public int Now()
    {
        bool up = panel.ActiveSelf;
        if (up && !shown) count++;
        shown = up;
        return count;
    }

    public bool StillShowing(int showing) => Now() == showing && panel.ActiveSelf;
}
