namespace Tidewake.Engine.UI;

/// <summary>
/// A component the interface's layout reads. Switching one on or off, with its object or alone,
/// changes what is laid out and drawn, so the interface lays out again before anyone reads it.
/// </summary>
public abstract class UiComponent : Component
{
    protected internal override void OnEnable() => LayoutChanged();
    protected internal override void OnDisable() => LayoutChanged();

    /// <summary>Something the layout reads changed. Before the component is on an object there is nothing laid out to redo.</summary>
    protected void LayoutChanged()
    {
        if (GameObject != null) Runtime.Ui.Invalidate();
    }

    /// <summary>Sets a value the layout reads; the same value again leaves the layout as it is.</summary>
    protected void SetLayoutInput<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        LayoutChanged();
    }
}
