using Tidewake.Engine;

namespace Tidewake.Game.Tests.Course;

/// <summary>The crash effect as a real run on course 5 makes it, sailing straight onto the rock ahead of the start.</summary>
public class CrashEffectTests
{
    static IEnumerable<GameObject> Tree(GameObject root) =>
        root.Transform.Children.SelectMany(c => Tree(c.GameObject)).Prepend(root);

    [Fact]
    public void A_crash_splashes_throws_out_debris_and_wrecks_the_boat_then_removes_every_piece_of_itself()
    {
        var game = new RealMainScene(level: 5);
        game.Controller.StartGame();
        GameObject? effect = null;
        Assert.True(game.Host.StepUntil(() => (effect = game.Scene.Find("Explosion")) != null, 30f), "the boat never crashed");
        float water = effect!.Transform.Position.Y;
        var pieces = Tree(effect).ToList();
        var debris = pieces.Where(o => o.Name == "Debris").ToList();
        var wreck = effect.GetComponent<Wreck>()!;

        // The wreck is the boat's own model: the starting boat here.
        Assert.True(wreck.hull.Enabled);
        Assert.Same(GameMeshes.Hull(3), wreck.hull.Mesh);
        Assert.True(debris.Count >= 6, $"only {debris.Count} pieces of debris");

        game.Host.StepFrames(3);
        var emitters = pieces.Select(o => o.GetComponent<ParticleEmitter>()).OfType<ParticleEmitter>().ToList();
        Assert.NotEmpty(emitters);
        Assert.All(emitters, e => Assert.True(e.Particles.Length > 0, $"{e} sprays nothing"));
        Assert.All(debris, d => Assert.True(d.Transform.Position.Y > water, "debris flies up out of the splash"));

        // Pieces come down on the course's water and float on it for a while.
        game.Host.StepSeconds(1.3f);
        Assert.Contains(debris, d => MathF.Abs(d.Transform.Position.Y - water) < 0.01f);
        Assert.True(wreck.hull.Transform.Position.Y < water, "the wreck is going under");

        game.Host.StepSeconds(effect.GetComponent<Explosion>()!.DestroyDelay);
        Assert.All(pieces, o => Assert.False(o.Exists(), $"{o.Name} outlived the effect"));
        Assert.Null(game.Scene.FindIncludingInactive("Explosion"));
        game.AssertNoExceptions();
    }
}
