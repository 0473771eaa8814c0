using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

/// <summary>The tile culler: along x alone or z alone, at its distance or more, and never for a boat that is gone.</summary>
public class DeleteFarLevelTests
{
    sealed class Stage
    {
        public Stage(Vector3 boatAt)
        {
            Runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
            Host = new HeadlessHost(Runtime);
            Runtime.Scenes.Register(new SceneDefinition("T", scene =>
            {
                Boat = new GameObject(scene, "Boat") { Tag = Tags.Player };
                Boat.Transform.Position = boatAt;
                Tile = new GameObject(scene, "Tile");
                Tile.AddComponent<DeleteFarLevel>();
            }));
            Scene = Runtime.Scenes.LoadNow("T");
        }

        public Runtime Runtime { get; }
        public HeadlessHost Host { get; }
        public Scene Scene { get; }
        public GameObject Boat { get; private set; } = null!;
        public GameObject Tile { get; private set; } = null!;
    }

    [Theory]
    [InlineData(150f, 0f, false)]
    [InlineData(-150f, 0f, false)]
    [InlineData(0f, 150f, false)]
    [InlineData(0f, -150.5f, false)]
    [InlineData(149.9f, 0f, true)]
    [InlineData(140f, 140f, true)]
    [InlineData(-140f, 149f, true)]
    public void A_tile_goes_once_the_boat_is_its_distance_away_along_one_axis(float x, float z, bool stays)
    {
        var stage = new Stage(new Vector3(x, 0f, z));

        stage.Host.StepFrames(2);

        Assert.Equal(stays, stage.Tile.Exists());
        Assert.Equal(0, stage.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_tile_moved_after_its_first_checks_is_judged_from_where_it_is_now()
    {
        var stage = new Stage(new Vector3(100f, 0f, 0f));
        stage.Host.StepFrames(2);
        Assert.True(stage.Tile.Exists());

        stage.Tile.Transform.Position = new Vector3(-60f, 0f, 0f);
        stage.Host.StepFrames(2);

        Assert.False(stage.Tile.Exists());
        Assert.Equal(0, stage.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_tile_laid_for_a_boat_that_is_gone_stays_even_when_a_new_boat_is_far_away()
    {
        var stage = new Stage(Vector3.Zero);
        stage.Host.StepFrame();
        stage.Scene.Destroy(stage.Boat);
        stage.Host.StepFrame();

        var revived = new GameObject(stage.Scene, "Boat") { Tag = Tags.Player };
        revived.Transform.Position = new Vector3(500f, 0f, 0f);
        stage.Host.StepFrames(3);

        Assert.True(stage.Tile.Exists());
        Assert.Equal(0, stage.Runtime.ExceptionCount);
    }
}
