namespace Tidewake.Game.Game;

/// <summary>
/// The time under a level button: the fastest win of its level, shown each time the level selection
/// shows the button; a level not yet won shows none.
/// </summary>
public sealed class BestTimeMark : Behaviour
{
    public Text time = null!;

    protected override void OnEnable()
    {
        int best = Store.GetInt(StoredKeys.LevelBestTime(GetComponent<LevelSelectionScript>()!.levelNum), 0);
        time.GameObject.SetActive(best > 0);
        if (best > 0) time.Content = RaceTimes.Format(best);
    }
}
