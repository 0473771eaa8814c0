/*
 * Runs the real main scene, switches it to a course by message and compares the camera with the
 * look of that course's world, then enters endless mode in the same game. A second test checks the
 * table of worlds, without a scene.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Fixtures;

namespace Tidewake.Game.Tests.Course;

/// <summary>Each course dresses the camera in its world's sky and light; the endless sea wears the first world's.</summary>
public class CourseLookTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(30)]
    [InlineData(39)]
    public void The_camera_wears_the_sky_of_the_course_laid_last(int level)
    {
        var game = new RealMainScene(level: 0);
        game.Controller.GameObject.SendMessage(MessageNames.SwitchLevel, level);
        game.Host.StepFrame();
        var camera = game.Scene.MainCamera!;
        var look = GameWorlds.OfLevel(level).Look;
        // Compared as one tuple, so a camera with the right sky but the wrong light fails too.
        Assert.Equal((look.SkyTop, look.SkyHorizon, look.Light), (camera.SkyTop, camera.SkyHorizon, camera.Light));

        game.Click("EndlessButton");
        game.Host.StepFrames(3);
        Assert.Equal(GameWorlds.All[0].Look.SkyTop, camera.SkyTop);
        Assert.Equal(GameWorlds.All[0].Look.Light, camera.Light);
        game.AssertNoExceptions();
    }

    [Fact]
    public void Every_world_has_a_look_of_its_own()
    {
        Assert.Equal(5, GameWorlds.All.Count);
        Assert.Equal(GameWorlds.All.Count, GameWorlds.All.Select(w => w.Look.SkyTop).Distinct().Count());
        Assert.Equal(GameWorlds.All.Count, GameWorlds.All.Select(w => w.Look.Light).Distinct().Count());
        // Worlds times levels per world must come to the number of embedded levels, or some level
        // would have no world or some world too few levels.
        Assert.Equal(LevelParser.LoadEmbedded().Count, GameWorlds.All.Count * GameWorlds.LevelsPerWorld);
    }
}
