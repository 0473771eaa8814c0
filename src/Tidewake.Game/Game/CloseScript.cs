using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// Closes its panel on the Escape key, and carries the hidden unlock-all: a control pressed more
/// than <see cref="UnlockThreshold"/> times in one launch unlocks every level, once.
/// </summary>
public sealed class CloseScript : Behaviour
{
    public const int UnlockThreshold = 9;

    int count;
    bool unlocked;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    public void unlockAllLevels()
    {
        if (count < UnlockThreshold || unlocked)
        {
            count++;
            return;
        }
        FindWithTag(Tags.GameController)?.SendMessage(MessageNames.UnlockAll);
        unlocked = true;
    }
}
