using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>Marks the level button of the level the player is on, each time the level selection shows it.</summary>
public sealed class CurrentLevelMark : Behaviour
{
    public GameObject mark = null!;

    protected override void OnEnable() =>
        mark.SetActive(Store.GetInt(StoredKeys.Level, 0) == GetComponent<LevelSelectionScript>()!.levelNum);
}
