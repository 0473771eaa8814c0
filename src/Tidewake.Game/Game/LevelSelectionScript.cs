using Tidewake.Engine;

namespace Tidewake.Game.Game;

/// <summary>
/// One level button: it shows its unlocked look the first time it is enabled after its level is
/// unlocked, and selects its level when pressed.
/// </summary>
public sealed class LevelSelectionScript : Behaviour
{
    public Color enableColor;
    public int levelNum;
    bool unlocked;

    /// <summary>The padlock drawn over a locked button; it goes with the locked look.</summary>
    public GameObject? lockIcon;

    protected override void OnEnable()
    {
        if (unlocked) return;
        if (Store.GetInt(StoredKeys.LevelUnlocked(levelNum)) != 1) return;

        GetComponent<Button>()!.Interactable = true;
        var image = GetComponent<Image>()!;
        image.RaycastTarget = true;
        image.Color = enableColor;
        lockIcon?.SetActive(false);
        unlocked = true;
    }

    public void switchLevel() => FindWithTag(Tags.GameController)?.SendMessage(MessageNames.SwitchLevel, levelNum);
}
