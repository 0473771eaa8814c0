namespace Tidewake.Engine.UI;

/// <summary>
/// A pressable control: its graphic on the same object takes the pointer, and a release over it calls
/// the bound operation. Its graphic is tinted by state.
/// </summary>
public sealed class Button : UiComponent
{
    // The tint is worked into the graphic's colour at layout, so each of these lays out again.
    bool _interactable = true;
    Color _normalTint = Color.White;
    Color _pressedTint = new(0.8f, 0.8f, 0.8f);
    Color _disabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);
    bool _isPressed;

    public bool Interactable
    {
        get => _interactable;
        set => SetLayoutInput(ref _interactable, value);
    }

    public Color NormalTint
    {
        get => _normalTint;
        set => SetLayoutInput(ref _normalTint, value);
    }

    public Color PressedTint
    {
        get => _pressedTint;
        set => SetLayoutInput(ref _pressedTint, value);
    }

    public Color DisabledTint
    {
        get => _disabledTint;
        set => SetLayoutInput(ref _disabledTint, value);
    }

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
    public bool IsPressed
    {
        get => _isPressed;
        internal set => SetLayoutInput(ref _isPressed, value);
    }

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
