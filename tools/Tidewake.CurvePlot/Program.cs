/*
 * Turns a CSV of win rates into a PNG chart. The CSV is read before any window opens, so
 * unreadable or malformed input ends with exit code 1 without needing a display; a wrong argument
 * count gives 2. CurveDrawing.Draw needs the open Raylib window for its font and render texture,
 * and returns an image in main memory that the top-level code exports, unloads and only then
 * closes the window. Courses count from zero in the table and are drawn as levels from one.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Font = Raylib_cs.Font;
using Image = Raylib_cs.Image;
using Tidewake.Game.Content.Fonts;
using Tidewake.Game.Content.Worlds;
using static Raylib_cs.Raylib;

// Draws the human bench's CSV (`human --csv FILE`) as the win-rate curve per level, one line per
// player family, over the worlds' bands. It draws with Raylib in a hidden window, so it needs a
// display (xvfb-run -a):
//   xvfb-run -a dotnet run --project tools/Tidewake.CurvePlot -- bench.csv docs/curve.png
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/Tidewake.CurvePlot -- BENCH.csv PLOT.png");
    return 2;
}

Dictionary<string, SortedDictionary<int, (double Rate, int Variants)>> families;
try
{
    families = BenchCsv.Read(args[0]);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
{
    Console.Error.WriteLine($"curve plot: {e.Message}");
    return 1;
}

string output = Path.GetFullPath(args[1]);
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.HiddenWindow);
// The window's size has no effect on the plot, which is drawn into a render texture with its own
// dimensions.
InitWindow(64, 64, "curve plot");
if (!IsWindowReady())
{
    Console.Error.WriteLine("curve plot: cannot open a window to draw in (run it under xvfb-run -a)");
    return 1;
}
try
{
    var image = CurveDrawing.Draw(families);
    bool saved = ExportImage(image, output);
    // The image is freed before the result is tested, so a failed export releases it too; the
    // return below still passes through the finally.
    UnloadImage(image);
    if (!saved)
    {
        Console.Error.WriteLine($"curve plot: cannot write {output}");
        return 1;
    }
}
finally
{
    CloseWindow();
}
Console.WriteLine($"plot written to {output}");
return 0;

/// <summary>The bench's table: per family, each course's share won and how many players tried it.</summary>
static class BenchCsv
{
    const string Header = "family,course,variants,won,wrecked,fell_off,out_of_time,win_rate";

    /// <summary>
    /// Refuses the whole file at the first bad row, naming its line. What it returns has at least
    /// one family, and each family at least one course, which the Max and Min calls in Draw rely
    /// on, since they throw on empty sequences.
    /// </summary>
    public static Dictionary<string, SortedDictionary<int, (double Rate, int Variants)>> Read(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0 || lines[0] != Header) throw new FormatException($"{path}: line 1: expected the header '{Header}'");
        var families = new Dictionary<string, SortedDictionary<int, (double, int)>>();
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var cells = lines[i].Split(',');
            // NumberStyles.None admits digits only, so a course such as -1 is refused and cannot
            // land left of the plot. Of the eight cells, only the family, course, variants and win
            // rate are used.
            if (cells.Length != 8
                || !int.TryParse(cells[1], NumberStyles.None, CultureInfo.InvariantCulture, out int course)
                || !int.TryParse(cells[2], NumberStyles.None, CultureInfo.InvariantCulture, out int variants) || variants == 0
                || !double.TryParse(cells[7], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double rate) || rate > 1)
                throw new FormatException($"{path}: line {i + 1}: expected family, course, variants, four counts and a share won from 0 to 1, got '{lines[i]}'");
            // Rows of a family may be scattered or out of order: the sorted dictionary puts them
            // in course order, so the line runs from left to right.
            if (!families.TryGetValue(cells[0], out var courses)) families[cells[0]] = courses = [];
            if (!courses.TryAdd(course, (rate, variants))) throw new FormatException($"{path}: line {i + 1}: course {course} of {cells[0]} comes twice");
        }
        if (families.Count == 0) throw new FormatException($"{path}: no courses in it");
        return families;
    }
}

/// <summary>The plot itself, drawn twice as large and scaled down, since a render texture has no multisampling.</summary>
static class CurveDrawing
{
    const int Width = 1000, Height = 540, Scale = 2;
    const float Left = 70, Right = 24, Top = 92, Bottom = 64;

    static readonly Color Paper = new(247, 251, 255, 255);
    static readonly Color Ink = new(38, 50, 64, 255);
    static readonly Color Grid = new(214, 224, 234, 255);
    static readonly Color[] WorldBands = [new(255, 246, 222, 255), new(226, 244, 255, 255), new(255, 232, 220, 255), new(229, 233, 238, 255), new(226, 229, 246, 255)];
    // The families' lines, in the order the CSV names them.
    static readonly Color[] Lines = [new(31, 111, 178, 255), new(232, 119, 46, 255), new(70, 150, 80, 255)];

    public static Image Draw(Dictionary<string, SortedDictionary<int, (double Rate, int Variants)>> families)
    {
        var typeface = GameTypeface.Load();
        // Glyphs are rasterized at 64 pixels and drawn at 30 to 44, so they are only ever shrunk.
        // Passing null and 0 loads Raylib's default character set.
        var font = LoadFontFromMemory(".ttf", typeface.Data, 32 * Scale, null!, 0);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        // The highest course of any family plus one, so a course missing from the CSV keeps its
        // slot on the axis.
        int courses = families.Values.Max(c => c.Keys.Max()) + 1;
        var target = LoadRenderTexture(Width * Scale, Height * Scale);
        BeginTextureMode(target);
        ClearBackground(Paper);

        float plotWidth = Width - Left - Right, plotHeight = Height - Top - Bottom;
        // Maps a course and a rate to texture pixels, with the course in the middle of its slot.
        // With 20 courses, course 0 at rate 0.5 is (92.65, 284) on the plot and (185.3, 568) after
        // scaling.
        Vector2 At(float course, double rate) => new Vector2(Left + plotWidth * (course + 0.5f) / courses, Top + plotHeight * (float)(1 - rate)) * Scale;

        // One band a world, its name along the top.
        for (int world = 0; world * GameWorlds.LevelsPerWorld < courses; world++)
        {
            // The last band stops at the last course, even partway through a world. Colours repeat
            // after five worlds, and a world beyond the game's list gets a blank name.
            float from = world * GameWorlds.LevelsPerWorld, to = Math.Min(courses, from + GameWorlds.LevelsPerWorld);
            var corner = new Vector2(Left + plotWidth * from / courses, Top) * Scale;
            DrawRectangleV(corner, new Vector2(plotWidth * (to - from) / courses, plotHeight) * Scale, WorldBands[world % WorldBands.Length]);
            string name = world < GameWorlds.All.Count ? GameWorlds.All[world].Name : "";
            DrawRectangleV(corner - new Vector2(0, 26) * Scale, new Vector2(plotWidth * (to - from) / courses, 26) * Scale, WorldBands[world % WorldBands.Length]);
            Text(font, name, corner + new Vector2(6, -21) * Scale, 15, Ink);
        }
        for (int percent = 0; percent <= 100; percent += 10)
        {
            // Course -0.5 cancels the half-slot offset in At and gives the plot's left edge.
            var from = At(-0.5f, percent / 100.0);
            DrawLineEx(from, new Vector2((Width - Right) * Scale, from.Y), percent % 50 == 0 ? 2 : 1, Grid);
            if (percent % 20 == 0) Text(font, $"{percent} %", from - new Vector2(56, 9) * Scale, 16, Ink);
        }
        for (int course = 0; course < courses; course++)
        {
            var foot = At(course, 0);
            DrawLineEx(foot, foot + new Vector2(0, 5 * Scale), 2, Ink);
            int level = course + 1;
            // Labels levels 1, 4, 8, 12 and so on; each level still gets a tick.
            if (level == 1 || level % 4 == 0)
            {
                string label = level.ToString(CultureInfo.InvariantCulture);
                Text(font, label, foot + new Vector2(-4.5f * label.Length, 9) * Scale, 16, Ink);
            }
        }
        Text(font, "level", new Vector2(Left + plotWidth / 2 - 20, Height - 28) * Scale, 18, Ink);
        Text(font, "Newcomers' first race: share of players who win each level", new Vector2(Left, 16) * Scale, 22, Ink);

        int index = 0;
        foreach (var (family, rates) in families)
        {
            var color = Lines[index % Lines.Length];
            Vector2? previous = null;
            foreach (var (course, (rate, _)) in rates)
            {
                var point = At(course, rate);
                // The first point has no predecessor, so no segment is drawn to it. A missing
                // course is bridged by a straight line between its neighbours.
                if (previous is { } p) DrawLineEx(p, point, 3 * Scale, color);
                previous = point;
            }
            // A second pass puts the dots on top of the family's own line.
            foreach (var (course, (rate, _)) in rates) DrawCircleV(At(course, rate), 4 * Scale, color);
            // The smallest count among the family's courses, so the key never claims more players
            // than some level had.
            int variants = rates.Values.Min(r => r.Variants);
            var key = new Vector2(Left + 300 * index, 44) * Scale;
            DrawRectangleV(key + new Vector2(0, 6) * Scale, new Vector2(22, 6) * Scale, color);
            Text(font, $"{family} ({variants} players a level)", key + new Vector2(30, 0) * Scale, 16, Ink);
            index++;
        }
        EndTextureMode();

        // Copies the pixels out of the texture, so the target and font can be freed here; the
        // caller must unload the returned image.
        var image = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);
        UnloadFont(font);
        // Render textures are stored bottom row first.
        ImageFlipVertical(ref image);
        // Halving 2000 by 1080 to 1000 by 540 blends neighbouring pixels, which smooths the edges.
        ImageResize(ref image, Width, Height);
        return image;
    }

    static void Text(Font font, string text, Vector2 at, float size, Color color) => DrawTextEx(font, text, at, size * Scale, 0, color);
}
