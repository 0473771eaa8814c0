/*
 * Clamps each number assigned to the slider and calls its listeners in list order when the stored
 * one changes; UiSystem assigns it on presses and drags.
 */
namespace Tidewake.Engine.UI;

/// <summary>A horizontal slider: dragging along its rectangle sets a value between a minimum and a maximum.</summary>
public sealed class Slider : UiComponent
{
    float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public Color TrackColor { get; set; } = Color.Hex("#D0D7E1");
    public Color FillColor { get; set; } = Color.Hex("#34C759");
    public Color HandleColor { get; set; } = Color.White;

    public List<Action<float>> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            // The bounds apply only on assignment, and Math.Clamp throws if MinValue exceeds
            // MaxValue.
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            // Stored before the callbacks, so a listener reading Value sees the new number.
            _value = v;
            for (int i = 0; i < OnValueChanged.Count; i++)
            {
                try { OnValueChanged[i](v); }
                catch (Exception e) { Runtime.ReportException(this, e); }
            }
        }
    }

    /// <summary>
    /// 15 between 10 and 20 gives 0.5; an empty range gives 0, avoiding division by zero.
    /// </summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
}
