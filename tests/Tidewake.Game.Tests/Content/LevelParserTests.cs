/*
 * Pins down the level text format by handing short sources to LevelParser and checking either the
 * level it builds or the LevelFormatException it throws. The reading tests compare water, pickups,
 * obstacles and movers with values written out by hand. The two refusal theories share one
 * checking method, which wants the file name, the line number, a piece of the reason and the start
 * of the message. Lines count from 1, and 0 marks a fault of the level as a whole.
 */
namespace Tidewake.Game.Tests.Content;

public class LevelParserTests
{
    const string Pool = "water 0 0 10 40\n";

    [Fact]
    public void Every_built_in_level_loads_in_order()
    {
        var levels = LevelParser.LoadEmbedded();
        Assert.True(levels.Count >= 8);
        for (int i = 0; i < levels.Count; i++)
        {
            // The index has to match the number in the name, so levels must come in numeric order:
            // sorting the names as plain text would put level10 straight after level1.
            Assert.Equal($"level{i}", levels[i].Name);
            Assert.NotEmpty(levels[i].Water);
            Assert.NotEmpty(levels[i].Pickups);
        }
    }

    [Fact]
    public void Statements_read_with_comments_blank_lines_and_optional_values()
    {
        var level = LevelParser.Parse("demo.txt", """
            # a comment line

            WATER 0 5 8 20   # words are not case-sensitive
            water 3.5 -2 4 6
            pickup 1 2
            pickups line 0 4 2 8 3
            pickups arc 0 10 2 -90 90 3
            rock 2 12
            rock -2 12 1.5
            buoy 1 14
            log 0 -3
            log 0 -1 45
            """);
        // The level is named after the file without its extension, while errors keep the full file
        // name.
        Assert.Equal("demo", level.Name);
        Assert.Equal([new WaterArea(0, 5, 8, 20), new WaterArea(3.5f, -2, 4, 6)], level.Water);
        // After the single pickup, the line from (0, 4) to (2, 8) gives 3 evenly spaced points
        // with both ends included. The arc round (0, 10) with radius 2 takes the angles -90, 0 and
        // 90, measured from +z towards +x: x = 2 sin a and z = 10 + 2 cos a, hence (-2, 10), (0,
        // 12), (2, 10).
        var expected = new PickupSpot[] { new(1, 2), new(0, 4), new(1, 6), new(2, 8), new(-2, 10), new(0, 12), new(2, 10) };
        // Checked before the loop, which would otherwise pass over surplus pickups.
        Assert.Equal(expected.Length, level.Pickups.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // Compared to four decimals because the arc's points carry rounding from sine and
            // cosine.
            Assert.Equal(expected[i].X, level.Pickups[i].X, 4);
            Assert.Equal(expected[i].Z, level.Pickups[i].Z, 4);
        }
        // A rock's optional third value is its scale but a log's is its angle, so "log 0 -1 45"
        // keeps scale 1 and turns 45 degrees.
        Assert.Equal(
        [
            new ObstacleSpot(ObstacleKind.Rock, 2, 12), new ObstacleSpot(ObstacleKind.Rock, -2, 12, 1.5f),
            new ObstacleSpot(ObstacleKind.Buoy, 1, 14), new ObstacleSpot(ObstacleKind.Log, 0, -3),
            new ObstacleSpot(ObstacleKind.Log, 0, -1, 1f, 45f),
        ], level.Obstacles);
    }

    [Fact]
    public void Moving_elements_read_with_their_optional_phase_and_angle()
    {
        var level = LevelParser.Parse("demo.txt", Pool + """
            pickup 0 -15
            drift log -3 5 3 5 8
            drift log -3 10 3 10 6 0.25 30
            drift buoy 2 -5 -2 -5 4 0.5
            swing 0 15 4 -60 60 5
            swing 4 -10 3 270 180 7 0.75
            """);
        // Values run: kind, start, end, start angle, end angle, boom length, period, phase. A
        // drift has length 0 and holds one angle, so 30 appears twice. A swing has its pivot as
        // both start and end, and its angles may run downwards, as from 270 to 180. A phase left
        // out is 0.
        Assert.Equal(
        [
            new MoverSpot(MoverKind.Log, new(-3, 5), new(3, 5), 0, 0, 0, 8, 0),
            new MoverSpot(MoverKind.Log, new(-3, 10), new(3, 10), 30, 30, 0, 6, 0.25f),
            new MoverSpot(MoverKind.Buoy, new(2, -5), new(-2, -5), 0, 0, 0, 4, 0.5f),
            new MoverSpot(MoverKind.Boom, new(0, 15), new(0, 15), -60, 60, 4, 5, 0),
            new MoverSpot(MoverKind.Boom, new(4, -10), new(4, -10), 270, 180, 3, 7, 0.75f),
        ], level.Movers);
    }

    [Theory]
    [InlineData(Pool + "pickup 0 -15\ndrift", 3, "'drift' needs what drifts: log or buoy")]
    [InlineData(Pool + "pickup 0 -15\ndrift rock 0 0 2 0 5", 3, "only a log or a buoy can drift, found 'rock'")]
    [InlineData(Pool + "pickup 0 -15\ndrift log 0 0 2 0", 3, "'drift' takes 6 to 8 values")]
    [InlineData(Pool + "pickup 0 -15\ndrift buoy 0 0 2 0 5 0.5 30", 3, "'drift' takes 6 or 7 values")]
    [InlineData(Pool + "pickup 0 -15\ndrift log 0 0 2 zero 5", 3, "'zero' is not a number")]
    [InlineData(Pool + "pickup 0 -15\ndrift log 1 5 1 5 5", 3, "a drift needs two different points")]
    [InlineData(Pool + "pickup 0 -15\ndrift buoy 0 0 2 0 0", 3, "the period must be 2 to 60 seconds, found 0")]
    [InlineData(Pool + "pickup 0 -15\ndrift buoy 0 0 2 0 -4", 3, "the period must be 2 to 60 seconds, found -4")]
    [InlineData(Pool + "pickup 0 -15\ndrift buoy 0 0 2 0 600", 3, "the period must be 2 to 60 seconds, found 600")]
    [InlineData(Pool + "pickup 0 -15\ndrift buoy 0 0 2 0 5 1", 3, "the phase is a share of the cycle from 0 up to 1, found 1")]
    [InlineData(Pool + "pickup 0 -15\ndrift buoy 0 0 2 0 5 -0.5", 3, "the phase is a share of the cycle from 0 up to 1")]
    [InlineData(Pool + "pickup 0 -15\ndrift buoy 0 10 9 10 5", 3, "the buoy's path leaves the water at (5.1, 10)")]
    [InlineData(Pool + "pickup 0 -15\ndrift log 4 10 -4 10 5", 3, "the log's path leaves the water at (5.5, 10)")]
    [InlineData(Pool + "pickup 0 -15\n\ndrift buoy -3 -15 3 -15 5", 2, "pickup at (0, -15) lies in the path of the buoy of line 4")]
    [InlineData(Pool + "pickup 0 -15\nswing 0 0 4 -45 45", 3, "'swing' takes 6 or 7 values")]
    [InlineData(Pool + "pickup 0 -15\nswing 0 0 0 -45 45 5", 3, "the boom's length must be above 0")]
    [InlineData(Pool + "pickup 0 -15\nswing 0 0 13 -45 45 5", 3, "a boom is at most 12 long, found 13")]
    [InlineData(Pool + "pickup 0 -15\nswing 0 0 4 30 30 5", 3, "a boom swings through more than 0 and at most 180 degrees, found 0")]
    [InlineData(Pool + "pickup 0 -15\nswing 0 0 4 -100 100 5", 3, "at most 180 degrees, found 200")]
    [InlineData(Pool + "pickup 0 -15\nswing 0 0 4 -45 45 1", 3, "the period must be 2 to 60 seconds, found 1")]
    [InlineData(Pool + "pickup 0 -15\nswing 0 0 4 -45 45 5 2", 3, "the phase is a share of the cycle")]
    [InlineData(Pool + "pickup 0 -15\nswing 0 0 6 0 90 5", 3, "the boom's path leaves the water at (")]
    [InlineData(Pool + "pickup 2 2\nswing 0 0 4 0 90 5", 2, "pickup at (2, 2) lies in the path of the boom of line 3")]
    [InlineData(Pool + "pickup 0 -15\nsway 0 0 4 0 90 5", 3, "unknown word 'sway' (expected water, pickup, pickups, rock, buoy, log, drift or swing)")]
    public void Bad_moving_elements_are_refused_naming_file_line_and_fault(string text, int line, string reason) =>
        Bad_files_are_refused_naming_file_line_and_fault(text, line, reason);

    /// <summary>
    /// NaN is listed because .NET's float parser accepts it, and "1,5" because it would read as 15
    /// where group separators are allowed. A fault in a row belongs to the row's line: three
    /// pickups from z 5 to 25 fall at 5, 15 and 25, and the last is beyond the pool's end at 20.
    /// The pickup limit covers the whole level, so 6000 + 4000 passes and the next single pickup is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(Pool + "pickup 0 5\nrokc 1 1", 3, "unknown word 'rokc'")]
    [InlineData(Pool + "pickup 0 5 7", 2, "'pickup' takes 2 values")]
    [InlineData("water 0 0 10\npickup 0 5", 1, "'water' takes 4 values")]
    [InlineData(Pool + "pickup 0 5\nrock 1 2 3 4", 3, "'rock' takes 2 or 3 values")]
    [InlineData(Pool + "pickup 0 five", 2, "'five' is not a number")]
    [InlineData(Pool + "pickup 0 NaN", 2, "'NaN' is not a number")]
    [InlineData(Pool + "pickup 0 1,5", 2, "'1,5' is not a number")]
    [InlineData("water 0 0 -4 10\npickup 0 1", 1, "the width must be above 0")]
    [InlineData("water 0 0 4 0\npickup 0 1", 1, "the length must be above 0")]
    [InlineData(Pool + "pickup 0 5\nrock 3 3 0", 3, "the scale must be above 0")]
    [InlineData(Pool + "pickups line 0 1 0 5 1", 2, "the pickup count must be a whole number of at least 2")]
    [InlineData(Pool + "pickups line 0 1 0 5 2.5", 2, "the pickup count must be a whole number")]
    [InlineData(Pool + "pickups arc 0 1 -2 0 90 4", 2, "the radius must be above 0")]
    [InlineData(Pool + "pickups zigzag 0 1 0 5 3", 2, "unknown pickup shape 'zigzag'")]
    [InlineData(Pool + "pickups", 2, "'pickups' needs a shape")]
    [InlineData(Pool + "\n\npickup 0 5\npickup 30 5", 5, "pickup at (30, 5) is not on water")]
    [InlineData(Pool + "pickups line 0 5 0 25 3", 2, "pickup at (0, 25) is not on water")]
    [InlineData(Pool + "pickup 0 5\nbuoy 9 0", 3, "buoy at (9, 0) is not on water")]
    [InlineData(Pool + "rock 2 10\npickup 2.5 10", 3, "pickup at (2.5, 10) touches the rock of line 2")]
    [InlineData("# nothing but talk\n", 0, "no water")]
    [InlineData(Pool + "rock 2 2", 0, "no pickups")]
    [InlineData("water 0 20 10 10\npickup 0 20", 0, "the boat starts at (0, 0), which is not on water")]
    // Rows too long to lay out: refused before a pickup of them is made.
    [InlineData(Pool + "pickups line 0 5 1 8.5 10001", 2, "a level holds at most 10000 pickups, and this line would make 10001")]
    [InlineData(Pool + "pickups line 0 5 1 8.5 222222222", 2, "at most 10000 pickups")]
    [InlineData(Pool + "pickups arc 0 5 1 180 450 2147483647", 2, "at most 10000 pickups")]
    [InlineData(Pool + "pickups line 0 5 1 8.5 6000\npickups arc 0 5 1 0 90 4000\npickup 0 5", 4, "this line would make 10001")]
    public void Bad_files_are_refused_naming_file_line_and_fault(string text, int line, string reason)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("broken.txt", text));
        Assert.Equal("broken.txt", error.File);
        Assert.Equal(line, error.Line);
        // A case may give just a fragment of the reason, so this looks for it inside the text
        // instead of comparing the whole.
        Assert.Contains(reason, error.Reason);
        Assert.StartsWith(line > 0 ? $"broken.txt, line {line}: " : "broken.txt: ", error.Message);
    }
}
