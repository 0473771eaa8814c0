using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// Keeps the home screen's heading (the title, the tagline and the level) out of sight while a menu
/// card lies over the home screen, so its large words never peek out half covered round the card.
/// </summary>
public sealed class HeadingUnderMenus : Behaviour
{
    public GameObject heading = null!;
    public GameObject[] menus = [];

    protected override void LateUpdate()
    {
        bool covered = false;
        for (int i = 0; i < menus.Length && !covered; i++) covered = menus[i].ActiveInHierarchy;
        if (heading.ActiveSelf == covered) heading.SetActive(!covered);
    }
}
