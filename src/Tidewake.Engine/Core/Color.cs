/*
 * Colours are immutable values, so each operation returns a new one; channels are never clamped
 * here, and keeping them in 0..1 is up to the caller.
 */
namespace Tidewake.Engine.Core;

/// <summary>RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // The leading '#' is optional, since only what follows it is measured and parsed.
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        // Two hex digits become 0..1: "80" is 128, and 128 / 255 gives about 0.502.
        float Channel(int i) => Convert.ToInt32(s.Substring(i, 2), 16) / 255f;
        return new Color(Channel(0), Channel(2), Channel(4), s.Length == 8 ? Channel(6) : 1f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>The colour moved towards black (amount below 0) or white (above 0), keeping its alpha.</summary>
    public Color Shade(float amount)
    {
        var target = amount < 0 ? Black : White;
        // Both targets are opaque, so Lerp would also pull alpha towards 1; the original alpha is
        // put back. Shade(-0.25f) turns a channel of 0.8 into 0.6.
        return Lerp(this, target, MathF.Abs(amount)) with { A = A };
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
