using System.Globalization;
using Tidewake.Engine;

namespace Tidewake.Game.Diagnostics;

/// <summary>
/// Applies the player's frame-rate limit (30 or 60, stored as "fps") with vertical sync off, shows
/// the limit in force on a label, and on request draws a diagnostic line in the top-left corner:
/// the smoothed frame time, the rate it amounts to and the display's refresh rate. F3 shows and
/// hides that line.
/// </summary>
public sealed class FPSDisplayScript : Behaviour
{
    const string FpsKey = "fps";
    const int LowLimit = 30;
    const int HighLimit = 60;
    const string LowLimitText = "CURRENT FPS LIMIT: 30";
    const string HighLimitText = "CURRENT FPS LIMIT: 60";
    const float Smoothing = 0.1f;
    static readonly Color LabelColor = new(0f, 0f, 0.5f, 1f);

    /// <summary>Smoothed unscaled frame time in seconds; kept up to date only while the line is shown.</summary>
    public float deltaTime { get; private set; }
    /// <summary>The display's refresh rate in hertz, read at start.</summary>
    public int Hz { get; private set; }
    public bool ShowFps;
    /// <summary>Shows the limit in force; a scene without a settings screen (the start-up scene) has none.</summary>
    public Text? currentFPSText;

    // The line is rebuilt only when what it reads changes, so an open line costs no garbage a frame.
    readonly char[] _format = new char[128];
    string _label = "";

    protected override void Start()
    {
        Screen.VSyncCount = 0;
        UseLimit(Store.GetInt(FpsKey, HighLimit) == LowLimit ? LowLimit : HighLimit);
        Hz = Screen.RefreshRate;
    }

    public void fps30() => Choose(LowLimit);

    public void fps60() => Choose(HighLimit);

    void Choose(int limit)
    {
        Screen.VSyncCount = 0;
        Store.SetInt(FpsKey, limit);
        UseLimit(limit);
    }

    /// <summary>The label follows at once: a settings screen that still showed the old limit would read as broken.</summary>
    void UseLimit(int limit)
    {
        Screen.TargetFrameRate = limit;
        if (currentFPSText != null) currentFPSText.Content = limit == LowLimit ? LowLimitText : HighLimitText;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F3)) ShowFps = !ShowFps;
        if (!ShowFps) return;
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;
        int size = Screen.Height * 2 / 100;
        Runtime.Overlay.DrawLabel(new Rect(0, 0, Screen.Width, size), Label(), size, LabelColor);
    }

    /// <summary>"16.7 ms (60 fps) 60Hz": milliseconds with one decimal and the rate whole, in the player's culture.</summary>
    string Label()
    {
        var culture = CultureInfo.CurrentCulture;
        Span<char> line = _format;
        int n = 0;
        n += Write(line[n..], deltaTime * 1000f, "0.0", culture);
        n += Append(line[n..], " ms (");
        n += Write(line[n..], 1f / deltaTime, "0.", culture);
        n += Append(line[n..], " fps) ");
        Hz.TryFormat(line[n..], out int digits, default, CultureInfo.InvariantCulture);
        n += digits;
        n += Append(line[n..], "Hz");
        if (!line[..n].SequenceEqual(_label)) _label = new string(line[..n]);
        return _label;
    }

    static int Write(Span<char> into, float value, string format, CultureInfo culture)
    {
        value.TryFormat(into, out int written, format, culture);
        return written;
    }

    static int Append(Span<char> into, string text)
    {
        text.CopyTo(into);
        return text.Length;
    }
}
