using Tidewake.Engine;

namespace Tidewake.Game.Content.UI;

/// <summary>
/// A menu over the dimmed screen: a titled card whose content stacks in <see cref="Column"/> under
/// the title, closed by a control at the card's foot. Built by <see cref="UiBuilder.ClosableModal"/>
/// and finished by <see cref="UiBuilder.CloseControl"/>.
/// </summary>
public sealed class ModalPanel(GameObject panel, Transform card, Column column)
{
    /// <summary>The full-screen dimmer that holds the card; shown to open the menu.</summary>
    public GameObject Panel { get; } = panel;
    public Transform Card { get; } = card;
    public Column Column { get; } = column;

    public void Hide() => Panel.SetActive(false);
}
