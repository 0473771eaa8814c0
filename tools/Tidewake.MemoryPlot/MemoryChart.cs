/*
 * Builds the whole SVG in memory and then replaces the target file, so it can be called again as
 * samples accumulate. X and Y map minutes and megabytes into the plot area, with Y inverted
 * because SVG coordinates grow downward. Elements are appended back to front, since later ones
 * paint over earlier ones: background, warm-up shading, grid, then the curve.
 */
using System.Globalization;
using System.Text;

namespace Tidewake.MemoryPlot;

/// <summary>
/// Draws resident memory over time as an SVG line chart: the first five minutes (the warm-up) shaded,
/// and the lowest and highest reading after them written under the title.
/// </summary>
static class MemoryChart
{
    const double WarmupMinutes = 5;
    const int Width = 720, Height = 360, Left = 60, Right = 20, Top = 50, Bottom = 40;

    public static void Write(string svgPath, IReadOnlyList<MemorySample> samples, string source)
    {
        // With no samples nothing is written, and an existing chart stays as it was.
        if (samples.Count == 0) return;
        // Samples must be in time order, as the last one sets the span. The minimum of one minute
        // keeps X from dividing by zero when the only reading is at minute 0.
        double lastMinute = Math.Max(samples[^1].Minutes, 1);
        // Rounds up to a multiple of 20 with at least 10 MB of headroom: a peak of 130 gives 140,
        // 131 gives 160, and 0 gives 20.
        double top = Math.Ceiling(samples.Max(s => s.Megabytes) / 20 + 0.5) * 20;
        double X(double minutes) => Left + (Width - Left - Right) * minutes / lastMinute;
        double Y(double megabytes) => Height - Bottom - (Height - Top - Bottom) * megabytes / top;
        string N(double value) => value.ToString("F1", CultureInfo.InvariantCulture);

        var after = samples.Where(s => s.Minutes >= WarmupMinutes).ToList();
        string summary = after.Count > 0
            ? $"after {WarmupMinutes:F0} min: {N(after.Min(s => s.Megabytes))}–{N(after.Max(s => s.Megabytes))} MB (first {N(after[0].Megabytes)}, last {N(after[^1].Megabytes)})"
            : "still in the first five minutes";

        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" font-family=\"sans-serif\" font-size=\"12\">\n");
        svg.Append(CultureInfo.InvariantCulture, $"<rect width=\"{Width}\" height=\"{Height}\" fill=\"white\"/>\n");
        svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{N(X(0))}\" y=\"{Top}\" width=\"{N(X(Math.Min(WarmupMinutes, lastMinute)) - X(0))}\" height=\"{Height - Top - Bottom}\" fill=\"#eeeeee\"/>\n");
        // The average spacing counts gaps, not samples: four samples over three minutes give 60 s.
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left}\" y=\"20\" font-size=\"14\">Resident memory, {N(lastMinute)} minutes, a sample every {N(samples.Count > 1 ? lastMinute * 60 / (samples.Count - 1) : 0)} s ({source})</text>\n");
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left}\" y=\"38\">{summary}</text>\n");
        for (double mb = 0; mb <= top; mb += 20)
        {
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" x2=\"{Width - Right}\" y1=\"{N(Y(mb))}\" y2=\"{N(Y(mb))}\" stroke=\"#dddddd\"/>\n");
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left - 6}\" y=\"{N(Y(mb) + 4)}\" text-anchor=\"end\">{mb:F0} MB</text>\n");
        }
        // Labels come each minute up to 20 minutes, then every five.
        double step = lastMinute > 20 ? 5 : 1;
        for (double minute = 0; minute <= lastMinute + 1e-9; minute += step)
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{N(X(minute))}\" y=\"{Height - Bottom + 16}\" text-anchor=\"middle\">{minute:F0} min</text>\n");
        svg.Append("<polyline fill=\"none\" stroke=\"#1f6fb2\" stroke-width=\"2\" points=\"");
        foreach (var s in samples) svg.Append(CultureInfo.InvariantCulture, $"{N(X(s.Minutes))},{N(Y(s.Megabytes))} ");
        svg.Append("\"/>\n</svg>\n");
        File.WriteAllText(svgPath, svg.ToString());
    }
}
