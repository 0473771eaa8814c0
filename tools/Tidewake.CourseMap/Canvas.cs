using System.Numerics;

namespace Tidewake.CourseMap;

/// <summary>
/// A picture of a stretch of the course seen from above, +z up and +x right, as the player sees it
/// sailing away. Shapes are given as distance functions in course units (negative inside), so every
/// edge is smoothed over one pixel without drawing the picture larger.
/// </summary>
internal sealed class Canvas
{
    readonly float[] _rgb;
    readonly Vector2 _min;

    public Canvas(Vector2 min, Vector2 max, float pixelsPerUnit)
    {
        _min = min;
        Scale = pixelsPerUnit;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) * pixelsPerUnit));
        Height = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) * pixelsPerUnit));
        _rgb = new float[Width * Height * 3];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels per course unit.</summary>
    public float Scale { get; }

    /// <summary>The course point at the middle of a pixel (x right, y down from the top-left).</summary>
    public Vector2 At(int x, int y) => new(_min.X + (x + 0.5f) / Scale, _min.Y + (Height - y - 0.5f) / Scale);

    /// <summary>The pixel a course point falls in.</summary>
    public (int X, int Y) PixelOf(Vector2 p) => ((int)MathF.Floor((p.X - _min.X) * Scale), Height - 1 - (int)MathF.Floor((p.Y - _min.Y) * Scale));

    public void Clear(Color color)
    {
        for (int i = 0; i < _rgb.Length; i += 3) Put(i, color, 1f);
    }

    /// <summary>Paints where the distance is below zero, within the given course box; alpha from the colour.</summary>
    public void Fill(Vector2 low, Vector2 high, Func<Vector2, float> distance, Color color)
    {
        float pad = 1f / Scale;
        var (x0, y1) = PixelOf(low - new Vector2(pad));
        var (x1, y0) = PixelOf(high + new Vector2(pad));
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                float cover = Math.Clamp(0.5f - distance(At(x, y)) * Scale, 0f, 1f);
                if (cover > 0f) Put((y * Width + x) * 3, color, cover * color.A);
            }
    }

    /// <summary>Paints each pixel the colour a function picks for its course point, where it picks one.</summary>
    public void Paint(Vector2 low, Vector2 high, Func<Vector2, Color?> color)
    {
        var (x0, y1) = PixelOf(low);
        var (x1, y0) = PixelOf(high);
        for (int y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
                if (color(At(x, y)) is { } c) Put((y * Width + x) * 3, c, c.A);
    }

    public void Save(string path)
    {
        var bytes = new byte[_rgb.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(_rgb[i], 0f, 1f) * 255f);
        PngFile.Write(path, Width, Height, bytes);
    }

    void Put(int i, Color color, float alpha)
    {
        _rgb[i] += (color.R - _rgb[i]) * alpha;
        _rgb[i + 1] += (color.G - _rgb[i + 1]) * alpha;
        _rgb[i + 2] += (color.B - _rgb[i + 2]) * alpha;
    }
}
