/*
 * Runs the map command inside the test process, with string writers in place of the console, and
 * checks its exit code, its messages and the PNG files it leaves. One test draws a small made-up
 * course and compares single pixels with the colours expected at given course positions. The
 * others cover a level file the parser refuses, command lines that cannot be carried out, and the
 * levels built into the game. Input and output files live in a temporary folder that each test
 * disposes of.
 */
namespace Tidewake.CourseMap.Tests;

/// <summary>The course map command run as an author runs it: level files in, PNGs out.</summary>
public sealed class CourseMapTests
{
    // Twenty pixels a unit over a 20 x 20 course whose water splits round an island between z = 6 and 14;
    // the map reaches two units past the water, so course (x, z) is pixel ((x + 12) * 20, 479 - (z + 2) * 20).
    const string Course = """
        water 0 3 20 6
        water -6.5 10 7 8
        water 6.5 10 7 8
        water 0 17 20 6
        pickup 5 15
        rock -5 15
        buoy -6 10
        log 6 10 90
        drift buoy -5 3 5 3 8
        swing -8 18 3 60 120 6
        """;

    /// <summary>
    /// These colours are also the ends of the blends in Spots, where faint things are red mixed
    /// into the water.
    /// </summary>
    static readonly Color Water = Color.Hex("#2E9BD6");
    static readonly Color White = Color.Hex("#F7F7F7");
    static readonly Color Red = Color.Hex("#E53935");

    /// <summary>
    /// Positions are in course units and chosen to fall inside a single feature. The boom is probed
    /// at its middle: 1.5 units out at 60 degrees from the z axis is x = -8 + 1.30 and z = 18 +
    /// 0.75. The fan is probed at 90 degrees, between the ends of the sweep.
    /// </summary>
    public static TheoryData<string, float, float, Color> Spots => new()
    {
        { "open water", 8f, 2f, Water },
        { "foam along the edge", 9.9f, 2f, Color.Hex("#F4FBFF") },
        { "the sea off the course", -11f, 11f, Color.Hex("#0F3552") },
        { "the island's grass", 1f, 11f, Color.Hex("#6E9F4E") },
        { "the island's beach", 2.8f, 11f, Color.Hex("#E8D29A") },
        { "a coin", 5f, 15f, Color.Hex("#FFC83D") },
        { "a rock", -5f, 15f, Color.Hex("#9A8F84") },
        { "a buoy", -6f, 10f, White },
        { "a log, turned along the course", 6f, 11f, Color.Hex("#8B5A2B") },
        { "a drifting buoy where it starts", -5f, 3f, White },
        { "the same buoy, faint, at the far end of its drift", 5.2f, 3f, Color.Lerp(Water, Red, 0.45f) },
        { "a boom where it starts its swing", -8f + 1.5f * MathF.Sin(MathF.PI / 3f), 18.75f, White },
        { "the fan a boom sweeps", -6f, 18f, Color.Lerp(Water, Red, 0.2f) },
        { "the boat at the start", 0f, 0.3f, Color.Hex("#34C759") },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Each_thing_on_the_course_is_drawn_where_the_level_file_puts_it(string what, float x, float z, Color expected)
    {
        using var folder = new TempFolder("course-map");
        File.WriteAllText(folder["course.txt"], Course);
        var (code, _, errors) = Run(folder["course.txt"], "-o", folder["course.png"], "--scale", "20");
        Assert.True(code == 0, errors);

        var map = new PngPixels(folder["course.png"]);
        // The water spans 20 units each way and the margin adds 2 on each side, so 24 units at 20
        // pixels make 480.
        Assert.Equal((480, 480), (map.Width, map.Height));
        // Rows count downwards while z grows up the map, so z is subtracted. The coin at (5, 15)
        // is read from pixel (340, 139).
        var (r, g, b) = map.At((int)((x + 12f) * 20f), (int)(479f - (z + 2f) * 20f));
        // Allowed difference per channel out of 255, so a white of 247 passes from 241 to 253.
        const int tolerance = 6;
        Assert.True(Math.Abs(r - expected.R * 255f) <= tolerance && Math.Abs(g - expected.G * 255f) <= tolerance && Math.Abs(b - expected.B * 255f) <= tolerance,
            $"{what} at ({x}, {z}) is ({r}, {g}, {b}), not {expected}");
    }

    [Fact]
    public void A_level_file_the_game_would_refuse_is_refused_with_the_game_s_own_words_and_no_map()
    {
        using var folder = new TempFolder("course-map");
        const string bad = "water 0 5 10 20\npickup 0 5\nswing 2 8 3 0 90 1\n";
        File.WriteAllText(folder["bad.txt"], bad);
        // The expected words come from the game's parser itself, so the test follows any change in
        // them. It is given the bare file name while the command gets a full path, so the command
        // must report only the name.
        string reason = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("bad.txt", bad)).Message;

        var (code, _, errors) = Run(folder["bad.txt"], "-o", folder["bad.png"]);

        Assert.Equal(MapCommand.Failed, code);
        Assert.StartsWith("bad.txt, line 3: ", reason);
        Assert.Equal(reason, errors.Trim());
        Assert.False(File.Exists(folder["bad.png"]));
    }

    /// <summary>
    /// The usage cases are no input, --all together with a file, a scale of zero or not a number,
    /// an unknown option, -o without a value, and -o naming a PNG where --all needs a folder. A
    /// missing level file is a failure of the run, not of usage.
    /// </summary>
    [Theory]
    [InlineData(MapCommand.BadUsage, new string[0])]
    [InlineData(MapCommand.BadUsage, new[] { "--all", "level0.txt" })]
    [InlineData(MapCommand.BadUsage, new[] { "--all", "--scale", "0" })]
    [InlineData(MapCommand.BadUsage, new[] { "--all", "--scale", "wide" })]
    [InlineData(MapCommand.BadUsage, new[] { "--all", "--colour" })]
    [InlineData(MapCommand.BadUsage, new[] { "--all", "-o" })]
    [InlineData(MapCommand.BadUsage, new[] { "--all", "-o", "all.png" })]
    [InlineData(MapCommand.Failed, new[] { "no-such-level.txt" })]
    public void A_command_line_it_cannot_act_on_says_why_and_fails(int expected, string[] args)
    {
        var (code, _, errors) = Run(args);
        Assert.Equal(expected, code);
        Assert.NotEmpty(errors.Trim());
    }

    [Fact]
    public void Every_level_built_into_the_game_is_drawn_into_the_folder()
    {
        using var folder = new TempFolder("course-map");
        var (code, output, errors) = Run("--all", "-o", folder.Path, "--scale", "2");
        Assert.True(code == 0, errors);
        // The count comes from the game's own levels, so a new level is covered without a change
        // here. The files are numbered from zero.
        int levels = LevelParser.LoadEmbedded().Count;
        for (int i = 0; i < levels; i++)
        {
            var map = new PngPixels(folder[$"level{i}.png"]);
            Assert.True(map.Height > map.Width, $"level{i}.png is {map.Width}x{map.Height}: a course runs away up the map");
        }
        // The command prints one non-empty line for each level it draws.
        Assert.Equal(levels, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = MapCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
