/*
 * Checks the store's free diamond: the claim, its four-hour cooldown and the icon that flies to
 * the counter. Tests launch the main scene, move the game's clock by hand and step a frame so that
 * the game notices the new time. AssertReady and AssertCoolingDown describe the two states the
 * claim button can be in. The wait hangs on the saved lastClaimTime and claimReady, which Relaunch
 * carries into the next run together with the clock.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Game.Tests.Game;

namespace Tidewake.Game.Tests.Store;

public class FreeDiamondTests
{
    /// <summary>
    /// Follows the store's constant, but the countdown texts in the tests are written out for four
    /// hours and have to change with it.
    /// </summary>
    static readonly TimeSpan Cooldown = TimeSpan.FromSeconds(StoreScreen.CooldownSeconds);

    /// <summary>
    /// Takes a store so that a test can plant saved values before the launch, when the game reads
    /// them.
    /// </summary>
    static MainSceneHarness OpenStore(MemoryStore? store = null)
    {
        var game = MainSceneHarness.Launch(store);
        game.Click("StoreButton");
        game.Step();
        return game;
    }

    static StoreScript StoreOf(MainSceneHarness game) => game.Scene.FindWithTag("store")!.GetComponent<StoreScript>()!;

    /// <summary>
    /// Destroyed objects are left out, so an icon that has landed no longer counts. The list is a
    /// snapshot, and callers ask again after stepping.
    /// </summary>
    static List<GameObject> FlyingDiamonds(MainSceneHarness game) =>
        game.Scene.Objects.Where(o => !o.IsDestroyed && o.GetComponent<DiamondUIScript>() != null).ToList();

    static void AssertReady(MainSceneHarness game)
    {
        Assert.Equal("claim now!", game.TextOf("ClaimCountdown"));
        Assert.True(game.Component<Button>("ClaimButton").Interactable);
        Assert.Equal(UiLook.Play, game.Component<Image>("ClaimButton").Color);
    }

    static void AssertCoolingDown(MainSceneHarness game, string countdown)
    {
        Assert.Equal(countdown, game.TextOf("ClaimCountdown"));
        Assert.False(game.Component<Button>("ClaimButton").Interactable);
        Assert.Equal(StoreOf(game).disableColor, game.Component<Image>("ClaimButton").Color);
        // The default of 1 makes a missing key fail: the 0 must really have been saved. Where 1 is
        // expected after a cooldown, the tests pass 0 for the same reason.
        Assert.Equal(0, game.Store.GetInt("claimReady", 1));
    }

    static void Claim(MainSceneHarness game)
    {
        game.Click("ClaimButton");
        game.Step();
    }

    [Fact]
    public void A_first_run_offers_the_claim()
    {
        var game = OpenStore();

        AssertReady(game);
        Assert.Equal(StoreScreen.CooldownSeconds, StoreOf(game).ClaimCooldownInSec);
    }

    [Fact]
    public void A_claim_counts_down_each_second_to_claim_now_at_the_cooldowns_end()
    {
        var game = OpenStore();

        Claim(game);
        AssertCoolingDown(game, "04:00:00");
        // The clock moves only when a test advances it, so the time saved at the claim still
        // equals the present one a frame later.
        Assert.Equal(game.Clock.Now.ToString(CultureInfo.InvariantCulture), game.Store.GetString("lastClaimTime", "0"));

        game.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Step();
        AssertCoolingDown(game, "03:59:59");

        // One second has gone already, so this brings the total to 14,399 of 14,400 seconds and
        // leaves one on the countdown.
        game.Clock.Advance(Cooldown - TimeSpan.FromSeconds(2));
        game.Step();
        AssertCoolingDown(game, "00:00:01");

        game.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Step();
        AssertReady(game);
        Assert.Equal(1, game.Store.GetInt("claimReady", 0));
    }

    [Fact]
    public void The_cooldown_runs_on_while_the_store_is_closed()
    {
        var game = OpenStore();
        Claim(game);
        game.Press(Key.Escape);
        game.Step();
        Assert.False(game.IsActive("StorePanel"));

        game.Clock.Advance(Cooldown);
        game.Step();

        // Checked before the panel is opened again, which shows that the closed store noticed the
        // end by itself.
        Assert.Equal(1, game.Store.GetInt("claimReady", 0));
        game.Click("StoreButton");
        game.Step();
        AssertReady(game);
    }

    [Fact]
    public void A_restart_before_the_cooldowns_end_counts_on_from_the_stored_claim()
    {
        var game = OpenStore();
        Claim(game);
        game.Clock.Advance(TimeSpan.FromHours(1));

        var later = game.Relaunch();

        // One hour of four has passed, so three remain; a wait started afresh by the restart would
        // show 04:00:00.
        AssertCoolingDown(later, "03:00:00");
        later.Clock.Advance(TimeSpan.FromHours(3));
        later.Step();
        AssertReady(later);
    }

    [Fact]
    public void A_restart_after_the_cooldowns_end_offers_the_claim_in_its_first_frame()
    {
        var game = OpenStore();
        Claim(game);
        game.Clock.Advance(Cooldown + TimeSpan.FromMinutes(5));

        var later = game.Relaunch();

        // No frame is stepped here after the relaunch, so the button must already be right when
        // the harness hands the game over.
        AssertReady(later);
        Assert.Equal(1, later.Store.GetInt("claimReady", 0));
    }

    // Turning the clock back must not hand out a claim, and a clock that was ahead at the claim
    // must not lock it for longer than one cooldown once it is put right.
    [Theory]
    [InlineData(1)]
    [InlineData(3600)]
    [InlineData(400 * 24 * 3600)]
    public void A_clock_turned_back_before_the_claim_waits_one_full_cooldown_from_then(int secondsBack)
    {
        var game = OpenStore();
        Claim(game);

        // The saved claim now lies in the future. The game moves it to the present, so even one
        // second back shows 04:00:00 and not 04:00:01, and 400 days back costs four hours instead
        // of 400 days more.
        game.Clock.Advance(-TimeSpan.FromSeconds(secondsBack));
        game.Step();

        AssertCoolingDown(game, "04:00:00");
        Assert.Equal(game.Clock.Now.ToString(CultureInfo.InvariantCulture), game.Store.GetString("lastClaimTime", "0"));
        Assert.Contains(game.Log.Lines, l => l.Contains("ahead of the clock", StringComparison.Ordinal));

        game.Clock.Advance(Cooldown - TimeSpan.FromSeconds(1));
        game.Step();
        AssertCoolingDown(game, "00:00:01");
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Step();
        AssertReady(game);
    }

    // The wait follows the clock both ways, as the README says: back and then forward again counts
    // as time passed, as a clock put forward does.
    [Fact]
    public void A_clock_turned_back_and_forward_again_by_a_cooldown_makes_the_claim_ready()
    {
        var game = OpenStore();
        Claim(game);

        // The claim time is moved back to four hours before the first claim. Going forward by four
        // hours then makes a full cooldown since that time, although the clock only stands where
        // it began.
        game.Clock.Advance(-Cooldown);
        game.Step();
        AssertCoolingDown(game, "04:00:00");
        game.Clock.Advance(Cooldown);
        game.Step();

        AssertReady(game);
    }

    [Fact]
    public void A_clock_turned_back_while_the_game_was_closed_waits_one_cooldown_and_a_restart_does_not_start_it_again()
    {
        var game = OpenStore();
        Claim(game);
        game.Clock.Advance(-TimeSpan.FromMinutes(90));

        var later = game.Relaunch();
        AssertCoolingDown(later, "04:00:00");

        later.Clock.Advance(TimeSpan.FromHours(1));
        // The second run must have saved the moved claim time: an hour later the third run finds
        // three hours left, where a claim still ahead of the clock would begin at four again.
        var third = later.Relaunch();
        AssertCoolingDown(third, "03:00:00");
    }

    /// <summary>
    /// The cases include a word, a negative number, a fraction, a leading space and a number too
    /// large for 64 bits. The last one is the largest unsigned 64-bit value: it parses as such a
    /// number and still must not count as a time.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("-5")]
    [InlineData("12.5")]
    [InlineData(" 42")]
    [InlineData("99999999999999999999")]
    [InlineData("18446744073709551615")]
    public void A_stored_claim_time_that_is_not_a_time_counts_as_no_claim(string stored)
    {
        var store = new MemoryStore();
        store.SetString("lastClaimTime", stored);
        // Saved as not ready, so the button can only become ready because the bad time was
        // rejected.
        store.SetInt("claimReady", 0);

        var game = OpenStore(store);

        AssertReady(game);
        Assert.Contains(game.Log.Lines, l => l.Contains($"lastClaimTime \"{stored}\"", StringComparison.Ordinal));
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_claim_stores_its_diamond_at_once_and_the_counter_counts_it_when_the_icon_lands()
    {
        var store = new MemoryStore();
        store.SetInt("diamonds", 7);
        var game = OpenStore(store);

        // Clicks without the extra frame of Claim, to catch the icon at the start of its flight.
        game.Click("ClaimButton");
        var icon = Assert.Single(FlyingDiamonds(game));
        Assert.Same(game.Get("Canvas").Transform, icon.Transform.Parent);

        // On each frame of the flight the store already holds 8 while the counter still shows 7.
        while (icon.Exists())
        {
            Assert.Equal(8, game.Store.GetInt("diamonds"));
            Assert.Equal("7", game.TextOf("DiamondCounter"));
            game.Step();
            // Ends the loop if the icon never lands; the count includes the frames run since
            // launch.
            Assert.True(game.Runtime.Time.FrameCount < 300, "the diamond never arrived");
        }

        Assert.Equal("8", game.TextOf("DiamondCounter"));
        // Further frames after the landing must not add the diamond a second time.
        game.Step(30);
        Assert.Equal(8, game.Store.GetInt("diamonds"));
    }

    [Fact]
    public void A_game_closed_while_the_claims_icon_flies_keeps_the_diamond_and_the_cooldown()
    {
        var store = new MemoryStore();
        store.SetInt("diamonds", 7);
        var game = OpenStore(store);
        game.Click("ClaimButton");
        game.Step(5);
        Assert.Single(FlyingDiamonds(game));

        // The icon is lost with the first run, but its diamond was saved at the click, so the
        // counter starts at 8. The clock has not moved, which leaves the whole cooldown.
        var later = game.Relaunch();

        Assert.Equal(8, later.Store.GetInt("diamonds"));
        Assert.Equal("8", later.TextOf("DiamondCounter"));
        later.Click("StoreButton");
        later.Step();
        AssertCoolingDown(later, "04:00:00");
    }

    // The ad coordinator pays a rewarded video through the same operation, finding the store by its tag.
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void spawnDiamonds_sends_that_many_diamonds_to_the_counter(int amount, int paid)
    {
        // The store panel stays closed throughout: the payment does not need it open.
        var game = MainSceneHarness.Launch();

        StoreOf(game).spawnDiamonds(amount, game.Get("PlayButton").Transform.Position);
        Assert.Equal(paid, FlyingDiamonds(game).Count);
        Assert.Equal(paid, game.Store.GetInt("diamonds"));
        // With nothing to pay the condition holds from the start.
        game.StepUntil(() => FlyingDiamonds(game).Count == 0, 3f, "the diamonds to land");

        Assert.Equal(paid, game.Store.GetInt("diamonds"));
        // A payment through this call must not start the free claim's cooldown, which would have
        // saved a 0.
        Assert.Equal(1, game.Store.GetInt("claimReady", 1));
    }
}
