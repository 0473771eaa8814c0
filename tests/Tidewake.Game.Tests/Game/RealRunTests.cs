using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

/// <summary>
/// Whole runs of the real main scene with the real boat and courses: a boat sailing straight ahead
/// either runs onto a rock, aground on an island, or off the edge of the water, and either way the
/// loss panel opens, titled for what happened.
/// </summary>
public sealed class RealRunTests
{
    // Course 5 has a rock mid-stream ahead of the start; course 24 splits round an island dead ahead;
    // course 0 bends away from a straight line.
    [Theory]
    [InlineData(5, true)]
    [InlineData(24, true)]
    [InlineData(0, false)]
    public void Sailing_straight_ahead_ends_on_the_loss_panel(int level, bool wreckedThere)
    {
        var game = new RealMainScene(level);
        var (host, controller, scene) = (game.Host, game.Controller, game.Scene);
        controller.StartGame();
        bool wrecked = false;
        bool lossShown = host.StepUntil(() =>
        {
            wrecked |= scene.FindIncludingInactive("Explosion") != null;
            return scene.Find("LossPanel") != null;
        }, maxSeconds: 30f);

        Assert.True(lossShown, "the loss panel never opened");
        Assert.Equal(wreckedThere, wrecked);
        Assert.Equal(!wreckedThere, controller.wentOverTheEdge);
        Assert.False(controller.hasGameStarted);
        Assert.Null(scene.FindWithTag(Tags.Player));
        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.Equal(1, host.Runtime.Counters.Get("runsLost"));
    }
}
