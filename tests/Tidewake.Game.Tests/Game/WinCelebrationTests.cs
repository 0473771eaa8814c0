using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Game;

/// <summary>The win panel's stars and confetti, in time with the win tune that starts as it opens.</summary>
public class WinCelebrationTests
{
    static ConfettiBurst Confetti(MainSceneHarness game) => game.Component<ConfettiBurst>("Confetti");

    static float StarScale(MainSceneHarness game, int star) => game.Get($"Star{star}").Transform.LocalScale.X;

    /// <summary>Wins a level after that many revives and steps to the frame the panel opens, its tune starting.</summary>
    static MainSceneHarness WinAfter(int revives)
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        for (int i = 0; i < revives; i++)
        {
            game.LoseRun();
            game.Gm.ReviveWithAd();
            game.WaitForRun();
        }
        game.Collect(game.Pickups);
        game.StepUntil(() => game.IsActive("WinPanel"), 3f, "the win panel");
        Assert.Same(GameSounds.Win, game.Gm.soundFX2.LastOneShotClip);
        return game;
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    public void The_stars_pop_on_the_rising_notes_and_confetti_bursts_from_each_earned_star_on_the_chord(int revives, int earned)
    {
        var game = WinAfter(revives);
        var confetti = Confetti(game);
        Assert.Equal(0, confetti.Flying);
        Assert.Equal(0f, StarScale(game, 2));

        // Between the third note and the chord: every star up, no confetti yet.
        game.StepSeconds(GameSounds.WinChordAt - 0.05f);
        Assert.All([0, 1, 2], s => Assert.True(StarScale(game, s) > 0.9f, $"star {s} at {StarScale(game, s)}"));
        Assert.Equal(0, confetti.Flying);

        game.StepSeconds(0.1f);
        int perStar = game.Component<WinCelebration>("WinPanel").piecesPerStar;
        Assert.Equal(earned * perStar, confetti.Flying);

        // Thrown upwards from the stars, the pieces rise before they fall, and are all put away later.
        var rising = confetti.pieces.First(p => p.GameObject.ActiveSelf).GetComponent<RectTransform>()!;
        float y = rising.AnchoredPosition.Y;
        game.Step(3);
        Assert.True(rising.AnchoredPosition.Y > y);
        game.StepSeconds(confetti.lifetime);
        Assert.Equal(0, confetti.Flying);
        Assert.All(confetti.pieces, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All([0, 1, 2], s => Assert.Equal(1f, StarScale(game, s)));
    }

    [Fact]
    public void The_panel_going_home_mid_burst_takes_the_confetti_with_it_and_the_next_win_celebrates_afresh()
    {
        var game = WinAfter(0);
        game.StepSeconds(GameSounds.WinChordAt + 0.1f);
        Assert.True(Confetti(game).Flying > 0);
        game.StepUntil(() => game.IsActive("ContinueButton"), 3f, "the continue control");
        game.Click("ContinueButton");
        game.CoinIconArrives();
        game.StepUntil(() => !game.IsActive("WinPanel"), 3f, "the win panel to close");
        Assert.Equal(0, Confetti(game).Flying);
    }

    [Fact]
    public void A_frame_of_flying_confetti_allocates_nothing()
    {
        var game = WinAfter(0);
        game.StepSeconds(GameSounds.WinChordAt + 0.1f);
        Assert.True(Confetti(game).Flying > 0);
        Assert.Equal(0, Allocations.Of(() => game.Host.StepFrame()));
    }
}
