namespace Tidewake.Game.Game;

/// <summary>
/// The stars under a level button: the best a win of its level has earned, shown each time the
/// level selection shows the button; a level not yet won shows none.
/// </summary>
public sealed class BestStarsMark : Behaviour
{
    public Image[] stars = [];
    public Color earnedColor;
    public Color missedColor;
    public GameObject row = null!;

    protected override void OnEnable()
    {
        int best = Store.GetInt(StoredKeys.LevelStars(GetComponent<LevelSelectionScript>()!.levelNum), 0);
        row.SetActive(best > 0);
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < best ? earnedColor : missedColor;
    }
}
