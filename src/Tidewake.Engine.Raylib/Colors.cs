namespace Tidewake.Engine.Raylib;

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour with its own alpha multiplied by a fade in 0..1 (unlike <see cref="Color.WithAlpha"/>, which sets it).</summary>
    public static Raylib_cs.Color Faded(this Raylib_cs.Color c, float fade) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * fade + 0.5f, 0f, 255f));

    static byte Byte(float channel) => (byte)Math.Clamp(channel * 255f + 0.5f, 0f, 255f);
}
