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
        Assert.Equal("demo", level.Name);
        Assert.Equal([new WaterArea(0, 5, 8, 20), new WaterArea(3.5f, -2, 4, 6)], level.Water);
        var expected = new PickupSpot[] { new(1, 2), new(0, 4), new(1, 6), new(2, 8), new(-2, 10), new(0, 12), new(2, 10) };
        Assert.Equal(expected.Length, level.Pickups.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, level.Pickups[i].X, 4);
            Assert.Equal(expected[i].Z, level.Pickups[i].Z, 4);
        }
        Assert.Equal(
        [
            new ObstacleSpot(ObstacleKind.Rock, 2, 12), new ObstacleSpot(ObstacleKind.Rock, -2, 12, 1.5f),
            new ObstacleSpot(ObstacleKind.Buoy, 1, 14), new ObstacleSpot(ObstacleKind.Log, 0, -3),
            new ObstacleSpot(ObstacleKind.Log, 0, -1, 1f, 45f),
        ], level.Obstacles);
    }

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
        Assert.Contains(reason, error.Reason);
        Assert.StartsWith(line > 0 ? $"broken.txt, line {line}: " : "broken.txt: ", error.Message);
    }
}
