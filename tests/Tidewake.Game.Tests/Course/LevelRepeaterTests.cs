/*
 * Moves a boat over a tiled course and checks which cells LevelRepeater fills, with which
 * template, and what it logs. TilingStage supplies the scene: MoveBoat places the boat and runs a
 * frame, Step runs more, and Cells lists the tiles in the order they were laid. A start lays nine
 * tiles, so tests slice from index 9 to see later ones. Cells are 10 wide unless a test sets
 * otherwise, so the first border lies 5 from the origin.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

/// <summary>The course tiler: the ring laid at start, the moves across cell borders, the weighted choice and a wrecked boat.</summary>
public class LevelRepeaterTests
{
    /// <summary>
    /// The origin first, then the eight cells round it, starting at +x and turning towards +z.
    /// </summary>
    static readonly (int, int)[] StartRing = [(0, 0), (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)];

    [Fact]
    public void At_start_the_base_tile_is_laid_round_the_origin_in_order_and_the_weights_are_added_up()
    {
        var stage = new TilingStage([1f, 3f]);

        Assert.Equal(StartRing, stage.Cells());
        // The start ring takes the base tile regardless of weights, though the second template
        // weighs more.
        Assert.All(stage.Tiles(), t => Assert.Equal("Tile0", t.Name));
        Assert.Equal(["Random level enabled. Total weight is 4"], stage.TilerLines());
    }

    [Fact]
    public void A_weight_list_of_another_length_lays_only_the_base_tile_and_logs_no_spawning()
    {
        // Three weights for two templates do not match up, which turns the weighted choice off.
        var stage = new TilingStage([1f, 3f, 5f]);

        stage.MoveBoat(6f, 0f);
        stage.MoveBoat(6f, 6f);

        // Nine at the start, three for the crossing in x and three for the one in z.
        Assert.Equal(9 + 3 + 3, stage.Tiles().Count);
        Assert.All(stage.Tiles(), t => Assert.Equal("Tile0", t.Name));
        Assert.Equal(["new xCheckPoint is 1", "new zCheckPoint is 1"], stage.TilerLines());
    }

    /// <summary>
    /// Weights 1 and 3 divide the range into 0 to 1 for the first template and 1 to 4 for the
    /// second, with the ends belonging to neither. So 0.5 and 2 find a template, while 0, 1 and 4
    /// fall back to the first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, "Lucky roll is 0")]
    [InlineData(2.0f, 1, "Lucky roll is 1")]
    [InlineData(1.0f, 0, "Randomize failed.")]
    [InlineData(0.0f, 0, "Randomize failed.")]
    [InlineData(4.0f, 0, "Randomize failed.")]
    public void A_roll_picks_by_weight_and_one_on_a_boundary_falls_back_to_the_first(float roll, int template, string line)
    {
        var stage = new TilingStage([1f, 3f]);

        Assert.Equal(template, stage.Repeater.PickByRoll(roll));
        Assert.Equal(roll, stage.Repeater.RandomNumber);
        Assert.Equal(line, stage.Log.Lines.Last());
    }

    [Fact]
    public void A_template_of_weight_zero_is_never_laid()
    {
        var stage = new TilingStage([1f, 0f]);

        // Stops at 5, 15 and so on up to 195, crossing one border each time, so 20 columns of
        // three tiles are chosen by weight.
        for (int x = 1; x <= 20; x++) stage.MoveBoat(x * 10f - 5f, 0f);

        Assert.DoesNotContain(stage.Tiles(), t => t.Name == "Tile1");
    }

    [Fact]
    public void With_weight_ramps_a_template_that_starts_at_zero_comes_in_once_the_run_has_sailed_far_enough()
    {
        // Tile1 weighs nothing until 100 m, all from 200 m; the authored weights are overruled.
        var stage = new TilingStage([1f, 1f], ramps: [new(1f, 1f, 0f, 0f), new(0f, 3f, 100f, 200f)]);

        // The ramps go by distanceSailed and not by the boat's place: this loop takes the boat to
        // x 195 and Tile1 must still be absent.
        for (int x = 1; x <= 20; x++) stage.MoveBoat(x * 10f - 5f, 0f);
        Assert.DoesNotContain(stage.Tiles(), t => t.Name == "Tile1");

        stage.Repeater.distanceSailed = 250f;
        // At 250 the second ramp is complete, so Tile1 has 3 of the total weight of 4 and is all
        // but certain to turn up among 60 tiles.
        for (int x = 21; x <= 40; x++) stage.MoveBoat(x * 10f - 5f, 0f);
        Assert.Contains(stage.Tiles(), t => t.Name == "Tile1");
        // The ramped weights are written over the authored ones in the list itself.
        Assert.Equal([1f, 3f], stage.Repeater.levelPrefabsChance);
    }

    [Fact]
    public void Half_a_cell_in_plus_x_lays_the_column_beyond_and_logs_the_move()
    {
        var stage = new TilingStage([1f, 3f]);

        stage.MoveBoat(4.99f, 0f);
        Assert.Equal(9, stage.Tiles().Count);

        stage.MoveBoat(5f, 0f);

        Assert.Equal((1, 0), stage.Repeater.CheckPoint);
        // The new column is 2, one beyond the boat's new cell, so the boat again has tiles on all
        // sides.
        Assert.Equal([(2, 0), (2, 1), (2, -1)], stage.Cells()[9..]);
        var lines = stage.TilerLines();
        Assert.Equal("new xCheckPoint is 1", lines[1]);
        // Each new tile is chosen by weight: a roll, then the template it picked.
        Assert.Equal(2 + 3 * 2, lines.Count);
        Assert.All(stage.Tiles()[9..], t => Assert.Contains("Spawning " + t.Name, lines));
    }

    /// <summary>
    /// The cells are flattened to x, z pairs because attribute arguments cannot hold tuples.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, -1, 0, new[] { -2, 1, -2, 0, -2, -1 })]
    [InlineData(0f, 5f, 0, 1, new[] { 1, 2, 0, 2, -1, 2 })]
    [InlineData(0f, -5f, 0, -1, new[] { -1, -2, 0, -2, 1, -2 })]
    public void Each_direction_lays_its_three_cells_in_order(float x, float z, int column, int row, int[] cells)
    {
        var stage = new TilingStage([1f, 3f]);

        stage.MoveBoat(x, z);

        Assert.Equal((column, row), stage.Repeater.CheckPoint);
        Assert.Equal([(cells[0], cells[1]), (cells[2], cells[3]), (cells[4], cells[5])], stage.Cells()[9..]);
    }

    [Fact]
    public void A_diagonal_crossing_moves_in_x_on_one_frame_and_in_z_on_the_next()
    {
        var stage = new TilingStage([1f, 3f]);

        // Both borders are crossed at once, but a frame handles one axis and x comes first; the z
        // move waits for the next frame.
        stage.MoveBoat(6f, 6f);
        Assert.Equal((1, 0), stage.Repeater.CheckPoint);
        Assert.Equal(["new xCheckPoint is 1"], stage.TilerLines().Where(l => l.StartsWith("new ", StringComparison.Ordinal)));

        stage.Step();
        Assert.Equal((1, 1), stage.Repeater.CheckPoint);
        Assert.Equal(["new xCheckPoint is 1", "new zCheckPoint is 1"], stage.TilerLines().Where(l => l.StartsWith("new ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_cell_size_is_the_base_template_scale_times_the_length()
    {
        // Scale 2 and 3 times length 10 makes cells 20 by 30, so the borders lie at x 10 and z 15.
        var stage = new TilingStage([1f, 3f], templateScale: new Vector3(2f, 1f, 3f), levelLength: 10);

        stage.MoveBoat(9.9f, 14.9f);
        Assert.Equal((0, 0), stage.Repeater.CheckPoint);
        stage.MoveBoat(10f, 0f);
        Assert.Equal((1, 0), stage.Repeater.CheckPoint);
        stage.MoveBoat(11f, 15f);
        Assert.Equal((1, 1), stage.Repeater.CheckPoint);
    }

    [Fact]
    public void A_boat_that_crosses_back_finds_its_old_cells_still_laid_and_no_tile_goes_on_top_of_another()
    {
        var stage = new TilingStage([1f, 3f]);

        stage.MoveBoat(5f, 0f);
        stage.MoveBoat(4f, 0f);
        stage.MoveBoat(-5f, 0f);
        stage.MoveBoat(-4f, 0f);
        stage.MoveBoat(5f, 0f);

        var cells = stage.Cells();
        Assert.Equal(cells.Count, cells.Distinct().Count());
        // Twelve after the first crossing, plus column -2 when the boat reaches -5. The other
        // crossings find their cells filled and add nothing.
        Assert.Equal(12 + 3, cells.Count);
        Assert.Equal(["new xCheckPoint is 1", "new xCheckPoint is 0", "new xCheckPoint is -1", "new xCheckPoint is 0", "new xCheckPoint is 1"],
            stage.TilerLines().Where(l => l.StartsWith("new ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_cell_whose_tile_was_culled_is_laid_again_when_the_boat_comes_back()
    {
        var stage = new TilingStage([1f, 3f], cullDistance: 15);

        // Two cells out in +x the start's column -1 is 20 away and goes.
        stage.MoveBoat(5f, 0f);
        stage.MoveBoat(15f, 0f);
        stage.Step();
        Assert.DoesNotContain(stage.Cells(), c => c.X == -1);

        stage.MoveBoat(4f, 0f);
        stage.MoveBoat(-5f, 0f);

        var cells = stage.Cells();
        Assert.Contains((-2, 0), cells);
        // Laying cells again must not double those whose tiles were still standing.
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }

    [Fact]
    public void A_culled_tile_handed_out_again_elsewhere_leaves_its_old_cell_to_be_laid_again()
    {
        var stage = new TilingStage([1f, 3f], pooled: true);
        stage.MoveBoat(5f, 0f);
        // With cells 10 wide, x 20 is cell (2, 0), in the column just laid.
        var tile = stage.Course.Transform.Children.Select(t => t.GameObject).Single(t => t.Transform.Position == new Vector3(20f, 0f, 0f));
        stage.Scene.Destroy(tile);
        // Lets the destruction take effect, so the object is back in its pool before the next
        // Instantiate.
        stage.Step();

        // The same object comes out of its pool for a tile somewhere else, alive again.
        var template = stage.Templates.Single(t => t.Name == tile.Name);
        // Makes sure the pool really returns the same object. The tile then exists again but at
        // another place, so its existence alone says nothing about whether cell (2, 0) is filled.
        Assert.Same(tile, stage.Scene.Instantiate(template, new Vector3(100f, 0f, 100f), Quaternion.Identity));

        // Crosses to the far side and back, so that column 2 comes up for laying a second time.
        stage.MoveBoat(4f, 0f);
        stage.MoveBoat(-5f, 0f);
        stage.MoveBoat(-4f, 0f);
        stage.MoveBoat(5f, 0f);

        var cells = stage.Cells();
        Assert.Contains((2, 0), cells);
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }

    // The next boat may be a new object or the wrecked one handed out again from its pool: either
    // way it is not the boat this course was laid for.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_boat_it_found_is_destroyed_the_repeater_lays_nothing_more(bool sameObjectAgain)
    {
        var stage = new TilingStage([1f, 3f]);
        var wreck = stage.Boat;
        stage.Scene.Destroy(wreck);
        stage.Step();
        // Counted after the boat is gone, so any line the tiler logs for the next boat shows up as
        // a difference.
        int linesBefore = stage.TilerLines().Count;

        var revived = sameObjectAgain
            ? stage.Scene.Instantiate(stage.BoatTemplate, Vector3.Zero, Quaternion.Identity)
            : new GameObject(stage.Scene, "Boat") { Tag = Tags.Player };
        // Confirms that each case sets up what it claims: the pooled one must get the wrecked
        // object itself back.
        Assert.Equal(sameObjectAgain, ReferenceEquals(wreck, revived));
        // Five cells from the origin, far enough to lay new tiles if the repeater followed this
        // boat.
        revived.Transform.Position = new Vector3(50f, 0f, 0f);
        stage.Step(3);

        Assert.Equal(9, stage.Tiles().Count);
        Assert.Equal((0, 0), stage.Repeater.CheckPoint);
        Assert.Equal(linesBefore, stage.TilerLines().Count);
    }
}
