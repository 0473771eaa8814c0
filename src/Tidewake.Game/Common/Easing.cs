namespace Tidewake.Game.Common;

/// <summary>
/// The standard easing curves: each maps a start, an end and a progress t to a value. None clamps t,
/// so a caller that overshoots 0..1 gets the curve's own extrapolation.
/// </summary>
public static class Easing
{
    /// <summary>π/2 in single precision, as every curve here uses it.</summary>
    public const float HalfPi = 1.5707964f;

    public static float EaseOutSine(float start, float end, float t)
    {
        float d = end - start;
        return start + d * MathF.Sin(t * HalfPi);
    }

    public static float EaseInSine(float start, float end, float t)
    {
        float d = end - start;
        return start + d - d * MathF.Cos(t * HalfPi);
    }

    public static float EaseInQuad(float start, float end, float t)
    {
        float d = end - start;
        return start + d * t * t;
    }

    public static float EaseOutQuad(float start, float end, float t)
    {
        float d = end - start;
        return start - d * t * (t - 2f);
    }

    public static float EaseOutCubic(float start, float end, float t)
    {
        float d = end - start;
        t -= 1f;
        return start + d * (t * t * t + 1f);
    }
}
