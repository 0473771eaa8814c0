/*
 * Checks the words, colours and notes the screens show against the state of the run behind them.
 * Tests prepare a MemoryStore where saved diamonds or levels matter, launch a MainSceneHarness,
 * and then force events instead of sailing to them: the boat is placed at a z, pickups are taken
 * by message, and runs are won or lost on demand. Most changes are read after a stepped frame, so
 * the order of move, step and check matters. Numbers such as the miss distance are read from the
 * live component, so the tests follow its tuning.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

/// <summary>What a newcomer reads off the screens: the goal, the level, a missed pickup, the revive's price and the first-race hint.</summary>
public class FirstTimePlayerTests
{
    static Color ColorOf(MainSceneHarness game, string name) => game.Component<Image>(name).Color;

    /// <summary>The text of the one object of that name in view; the home screen, the race strip and the win panel each have a LevelLabel.</summary>
    static string Shown(MainSceneHarness game, string name) => game.Scene.Find(name)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// The watch sits on the game controller's object, not on the boat or the pickups.
    /// </summary>
    static MissedPickupWatch Watch(MainSceneHarness game) => game.Component<MissedPickupWatch>("GameController");

    /// <summary>
    /// Jumps the boat to the centre line at that z. The watch notices only on the next step, so
    /// callers step before they read its count.
    /// </summary>
    static void MoveBoatTo(MainSceneHarness game, float z) => game.Boat.Transform.Position = new Vector3(0f, 0f, z);

    /// <summary>
    /// Takes a pickup without touching it: the pickup gets its kill message, then the score message
    /// is sent. Indexes start at 0, so pickup 1 lies one PickupSpacing beyond FirstPickupZ.
    /// </summary>
    static void Take(MainSceneHarness game, int pickup)
    {
        game.Get($"Pickup{pickup}").SendMessage(MessageNames.Kill);
        game.Send(MessageNames.AddScore);
    }

    [Fact]
    public void The_race_strip_counts_the_pickups_taken_of_the_course_total_and_shows_only_while_racing()
    {
        var game = MainSceneHarness.Launch(pickups: 4);
        Assert.False(game.IsActive("RaceHud"));

        game.Gm.StartGame();
        game.Step();
        Assert.True(game.IsActive("RaceHud"));
        Assert.Equal("0/4", game.TextOf("PickupCount"));

        game.WaitForRun();
        game.Collect(3);
        Assert.Equal("3/4", game.TextOf("PickupCount"));
        // Three of four pickups fill 3 / 4 = 0.75 of the bar.
        Assert.Equal(0.75f, game.Component<Image>("ProgressFill").FillAmount, 3);

        // The loss veil hides it; a revive keeps the count and shows it again.
        game.LoseRun();
        Assert.False(game.IsActive("RaceHud"));
        // Called directly, this revives with no diamonds in the store and no video to wait for.
        game.Gm.ReviveWithAd();
        game.Step();
        Assert.True(game.IsActive("RaceHud"));
        Assert.Equal("3/4", game.TextOf("PickupCount"));

        game.Gm.NoThanks();
        game.Step();
        Assert.False(game.IsActive("RaceHud"));
    }

    /// <summary>
    /// The stored level counts from 0 and the label from 1, so stored 2 reads "Level 3". With three
    /// courses the level after it wraps round to index 0, "Level 1".
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1", "Level 2")]
    [InlineData(2, "Level 3", "Level 1")]
    public void Levels_are_named_from_1_on_home_in_the_race_and_on_the_win_panel(int stored, string shown, string next)
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Level, stored);
        var game = MainSceneHarness.Launch(store, courses: 3);
        Assert.Equal(shown, Shown(game, "LevelLabel"));

        game.StartRun();
        Assert.Equal(shown, Shown(game, "LevelLabel"));

        // The stored level has moved on by now; the panel still names the level just won.
        game.WinRun();
        Assert.Equal(shown, Shown(game, "LevelLabel"));
        // Three labels share this name and may hold equal text, so this proves that the one read
        // above belongs to the win panel.
        Assert.Same(game.Gm.winLevelText.GameObject, game.Scene.Find("LevelLabel"));

        // An argument of 1 leads back to the home screen once the coin has arrived; the stars test
        // passes 0 to go on to the next level.
        game.Gm.spawnPopCoinsOnWin(1);
        game.CoinIconArrives();
        game.StepUntil(() => game.IsActive("HomeScreen"), 3f, "the home screen");
        Assert.Equal(next, Shown(game, "LevelLabel"));
    }

    [Fact]
    public void Choosing_a_level_renames_the_home_screen_and_moves_the_level_selection_mark()
    {
        var store = new MemoryStore();
        // Level index 1 is unlocked beforehand so that its button can be chosen. Button names
        // count from 0 as well, which is why Level1Button gives "Level 2".
        store.SetInt(StoredKeys.LevelUnlocked(1), 1);
        var game = MainSceneHarness.Launch(store, courses: 3);
        game.Click("LevelsButton");
        Assert.Equal([true, false, false], MarkedLevels(game));

        game.Click("Level1Button");
        Assert.Equal("Level 2", Shown(game, "LevelLabel"));
        game.Click("LevelsButton");
        Assert.Equal([false, true, false], MarkedLevels(game));
    }

    /// <summary>
    /// Reads the marks as seen on screen: a mark under an inactive parent counts as false, so the
    /// level selection has to be open. The range of 3 matches the three courses the caller launches
    /// with.
    /// </summary>
    static bool[] MarkedLevels(MainSceneHarness game) =>
        Enumerable.Range(0, 3).Select(n => game.Get($"Level{n}Button").Transform.Find("CurrentLevel")!.GameObject.ActiveInHierarchy).ToArray();

    [Fact]
    public void A_pickup_left_behind_is_flagged_once_the_moment_it_drops_out_of_view()
    {
        var game = MainSceneHarness.Launch(pickups: 3);
        game.StartRun();
        float missDistance = Watch(game).missDistance;
        float first = MainSceneHarness.FirstPickupZ;

        // A pickup exactly missDistance behind is not yet missed; the 0.1 added further down tips
        // it over.
        MoveBoatTo(game, first + missDistance);
        game.Step();
        Assert.Equal(0, Watch(game).MissedCount);

        MoveBoatTo(game, first + missDistance + 0.1f);
        game.Step();
        Assert.Equal(1, Watch(game).MissedCount);
        Assert.True(game.IsActive("MissedNote"));
        Assert.True(game.Component<Animation>("RaceHud").IsPlaying);
        Assert.Same(GameSounds.Miss, game.Gm.soundFX.LastOneShotClip);

        // Flagged once, however far the boat sails on.
        game.Step(5);
        Assert.Equal(1, Watch(game).MissedCount);

        // The next one is taken before the boat passes it: nothing to flag.
        Take(game, 1);
        // One unit past the limit for pickup 1, so it would be flagged here had it not been taken.
        MoveBoatTo(game, first + MainSceneHarness.PickupSpacing + missDistance + 1f);
        game.Step();
        Assert.Equal(1, Watch(game).MissedCount);
        // The note takes itself down within this time, with nothing pressed.
        game.StepSeconds(2.5f);
        Assert.False(game.IsActive("MissedNote"));
    }

    [Fact]
    public void A_revive_puts_the_missed_pickups_ahead_again_and_watches_them_afresh()
    {
        var game = MainSceneHarness.Launch(pickups: 3);
        game.StartRun();
        Take(game, 0);
        MoveBoatTo(game, 100f);
        game.Step();
        // Of three pickups one was taken, and the jump to z 100 leaves the other two behind, hence
        // 2.
        Assert.Equal(2, Watch(game).MissedCount);

        game.LoseRun();
        game.Gm.ReviveWithAd();
        game.WaitForRun();
        game.Step();
        Assert.Equal(0, Watch(game).MissedCount);

        // The same jump gives 2 again and not 3: the revive forgets the misses but keeps pickup 0
        // taken.
        MoveBoatTo(game, 100f);
        game.Step();
        Assert.Equal(2, Watch(game).MissedCount);
    }

    [Fact]
    public void No_course_lays_a_pickup_so_far_back_that_sailing_its_earlier_ones_flags_it()
    {
        // A default game is launched only to read the distance the watch really uses.
        float missDistance = Watch(MainSceneHarness.Launch()).missDistance;
        // The boat runs a little past a pickup's line as it takes it.
        const float overshoot = 1f;
        foreach (var level in LevelParser.LoadEmbedded())
        {
            // The lowest float lets the first pickup of a level pass, since nothing comes before
            // it.
            float furthest = float.MinValue;
            foreach (var pickup in level.Pickups)
            {
                // Pickups are compared in the order the level lists them. With one at z 40 listed
                // before one at z 30, the boat may reach 40 + 1 while the second still waits, 11
                // units behind, and that must stay under missDistance.
                Assert.True(furthest + overshoot - pickup.Z < missDistance,
                    $"{level.Name}: the pickup at ({pickup.X}, {pickup.Z}) lies {furthest - pickup.Z:0.#} units behind an earlier one");
                furthest = MathF.Max(furthest, pickup.Z);
            }
        }
    }

    /// <summary>
    /// The first revive of a run costs 1, and holding exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(5, 1, true)]
    public void An_unaffordable_revive_shows_greyed_and_says_why_a_press_does_nothing(int diamonds, int price, bool affordable)
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Diamonds, diamonds);
        var game = MainSceneHarness.Launch(store);
        game.StartRun();
        game.LoseRun();

        Assert.Equal(price.ToString(CultureInfo.CurrentCulture), game.TextOf("ReviveCost"));
        Assert.Equal(affordable ? UiLook.Orange : UiLook.Unavailable, ColorOf(game, "ReviveButton"));
        // The rest is about a refused press; an affordable revive would go through and close the
        // panel.
        if (affordable) return;

        // The count is taken just before the press, so sounds from the run and the loss do not
        // matter, only that the refusal adds none.
        int sounds = game.Gm.soundFX.OneShotsPlayed;
        game.Click("ReviveButton");
        Assert.True(game.IsActive("NotEnoughDiamonds"));
        Assert.True(game.IsActive("LossPanel"));
        Assert.Equal(diamonds, game.Store.GetInt(StoredKeys.Diamonds));
        Assert.Equal(sounds, game.Gm.soundFX.OneShotsPlayed);
        game.StepSeconds(2f);
        Assert.False(game.IsActive("NotEnoughDiamonds"));
    }

    [Fact]
    public void The_doubled_price_is_greyed_on_the_next_loss_when_the_diamonds_left_fall_short()
    {
        var store = new MemoryStore();
        // Two diamonds cover the first revive at 1 and leave 1, which falls short of the doubled
        // price of 2.
        store.SetInt(StoredKeys.Diamonds, 2);
        var game = MainSceneHarness.Launch(store);
        game.StartRun();
        game.LoseRun();
        Assert.Equal(UiLook.Orange, ColorOf(game, "ReviveButton"));
        game.Click("ReviveButton");
        game.WaitForRun();

        game.LoseRun();
        Assert.Equal("2", game.TextOf("ReviveCost"));
        Assert.Equal(UiLook.Unavailable, ColorOf(game, "ReviveButton"));
    }

    [Fact]
    public void The_countdown_ring_empties_as_the_time_runs_out()
    {
        // A countdown of 10 seconds makes the sums plain: 5 seconds on, half the ring is left. The
        // margin of 0.02 allows 0.2 seconds for the frames stepped around the loss.
        var game = MainSceneHarness.Launch(author: gm => gm.countDownTimer = 10f);
        game.StartRun();
        game.LoseRun();
        var left = game.Component<Image>("CountdownLeft");
        Assert.InRange(left.FillAmount, 0.99f, 1f);
        game.StepSeconds(5f);
        Assert.InRange(left.FillAmount, 0.48f, 0.52f);
    }

    /// <summary>
    /// Each revive costs a star, but a win keeps at least one: 3 - 1 = 2, while 4 revives still
    /// give 1. The note's wording also changes between one revive and several.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "No revive needed!")]
    [InlineData(1, 2, "Won with 1 revive")]
    [InlineData(4, 1, "Won with 4 revives")]
    public void Stars_count_down_with_the_revives_a_run_took(int revives, int stars, string note)
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        for (int i = 0; i < revives; i++)
        {
            game.LoseRun();
            game.Gm.ReviveWithAd();
            game.WaitForRun();
        }
        game.WinRun();

        var colours = Enumerable.Range(0, 3).Select(i => ColorOf(game, $"Star{i}")).ToArray();
        // Stars fill from Star0 upwards, so two stars read gold, gold, locked.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars ? UiLook.Gold : UiLook.Locked), colours);
        Assert.Equal(note, game.TextOf("StarsNote"));

        // A fresh run starts with all three to win again.
        game.Gm.spawnPopCoinsOnWin(0);
        game.CoinIconArrives();
        // The next run starts without passing the home screen, and its win without a revive shows
        // that the count of revives was reset.
        game.StepUntil(() => !game.IsActive("WinPanel"), 3f, "the next level");
        game.WaitForRun();
        game.WinRun();
        Assert.Equal("No revive needed!", game.TextOf("StarsNote"));
    }

    [Theory]
    [InlineData(false, "Hold A or D, or the arrow keys, to steer left or right")]
    [InlineData(true, "Touch and hold the left or right half of the screen to steer")]
    public void The_steering_hint_shows_by_itself_on_the_first_race_only_in_the_words_of_the_controls(bool mobile, string words)
    {
        var game = MainSceneHarness.Launch(mobile: mobile);
        game.Gm.StartGame();
        game.Step();
        Assert.True(game.IsActive("InstructionsPanel"));
        Assert.Equal(words, game.TextOf("Hint"));
        // The hint is recorded as shown while it is still up, not when it goes.
        Assert.Equal(1, game.Store.GetInt(StoredKeys.SteeringHintShown));

        // Long enough for the hint to go by itself, so the check after the restart is about a new
        // showing and not the old one.
        game.StepSeconds(6f);
        Assert.False(game.IsActive("InstructionsPanel"));
        game.Gm.restartLevel(game.Get("LossPanel"));
        game.Step();
        Assert.False(game.IsActive("InstructionsPanel"));

        // A restart within the game and a fresh launch are both tried; the launch can know of the
        // first race only through the stored flag.
        var again = game.Relaunch();
        again.StartRun();
        Assert.False(again.IsActive("InstructionsPanel"));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("home from the pause")]
    [InlineData("loss")]
    public void The_steering_hint_belongs_to_the_race_and_goes_when_the_race_stops(string stop)
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        Assert.True(game.IsActive("InstructionsPanel"));

        switch (stop)
        {
            case "loss": game.LoseRun(); break;
            // Both pause cases open the pause with P, and the second then goes home from there.
            default:
                game.Press(Key.P);
                if (stop != "pause") game.Click("PauseHomeButton");
                break;
        }
        game.Step();
        Assert.False(game.IsActive("InstructionsPanel"));
        // It stays down, whatever the rest of its few seconds would have been.
        game.StepSeconds(1f);
        Assert.False(game.IsActive("InstructionsPanel"));
        // Only the case that ends on the home screen can reach the "How to play" button.
        if (stop != "home from the pause") return;

        // Home, "How to play" still teaches steering, on its cards.
        Assert.True(game.IsActive("HomeScreen"));
        game.Click("HowToPlayButton");
        game.StepSeconds(1f);
        Assert.True(game.IsActive("HowToPlayPanel"));
    }

    [Theory]
    [InlineData(false, "Wrecked!")]
    [InlineData(true, "Over the edge!")]
    public void The_loss_panel_title_says_what_ended_the_run(bool overTheEdge, string title)
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        // Set before the loss, because the title is checked straight after it with no further
        // step.
        game.Gm.wentOverTheEdge = overTheEdge;
        game.LoseRun();

        Assert.Equal(title, game.Gm.lossTitleText.Content);
        // Checks that the title hangs directly on the loss card, so the words are tied to that
        // panel and not only held by the controller.
        Assert.Same(game.Get("LossCard").Transform, game.Gm.lossTitleText.Transform.Parent);
    }
}
