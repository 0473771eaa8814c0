namespace Tidewake.Engine;

/// <summary>
/// A pressable control: its graphic on the same object takes the pointer, and a release over it calls
/// the bound operation. Its graphic is tinted by state.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>
    /// Reached by the arrow keys and the d-pad and pressed with Enter, Space or the pad's A; off for
    /// a control that has a key of its own, so walking the menus never lands on it.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The main control of its screen: it takes the focus when its screen opens and nothing else has it.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>What the click does, in order; each entry is an operation with its argument bound.</summary>
    public List<Action> OnClick { get; } = new();

    /// <summary>True while a pointer holds it down.</summary>
    public bool IsPressed { get; internal set; }

    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    /// <summary>Runs the click's operations as a press and release would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < OnClick.Count; i++)
        {
            try { OnClick[i](); }
            catch (Exception e) { Runtime.ReportException(this, e); }
        }
    }
}
