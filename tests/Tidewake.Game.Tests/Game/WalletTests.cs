/*
 * Checks the coin and diamond wallet by playing the main scene against an in-memory store. Tests
 * of a win start from WonGame, which stops at an open win panel, then pass spawnPopCoinsOnWin a
 * choice: 0 goes on to the next level, 1 goes home, and 2 pays only once GiveMultiplyReward comes.
 * The store changes at once, while the counter rolls only after CoinIconArrives and needs frames
 * stepped by the test, so the two are asserted separately.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

public class WalletTests
{
    /// <summary>
    /// Leaves the win panel open with nothing paid out yet. The balance is stored before Launch so
    /// the scene starts from it, and author runs after the defaults so a test can override them.
    /// </summary>
    static MainSceneHarness WonGame(int coins, Action<GameMasterScript>? author = null)
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Coins, coins);
        var game = MainSceneHarness.Launch(store, courses: 3, author: gm =>
        {
            gm.EachLevelReward = 10;
            gm.AmountOfUICoinsToSpawn = 4;
            gm.lerpCoinValueTime = 1f;
            author?.Invoke(gm);
        });
        game.StartRun();
        game.WinRun();
        return game;
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2)]
    public void Payouts_near_the_integer_limit_saturate_instead_of_wrapping_negative(int choice, int times = 1)
    {
        // Seven short of the limit, a reward of 10 would overflow by 3 and wrap to a negative
        // balance; the tripled reward of 30 overflows further.
        var game = WonGame(coins: int.MaxValue - 7);
        game.Gm.spawnPopCoinsOnWin(choice);
        if (choice == 2) game.Send(MessageNames.GiveMultiplyReward);
        // Counts from 1 because the payout is the first addition: with times at 2, a single coin
        // arrives on a balance that is already full.
        for (int i = 1; i < times; i++) game.Send(MessageNames.AddCoins);
        Assert.Equal(int.MaxValue, game.Store.GetInt(StoredKeys.Coins));
    }

    /// <summary>
    /// The rows cover both ends: 2 - 3 would be -1 and is held at 0, while int.MaxValue added to
    /// itself would wrap to -2 in plain int arithmetic.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(5, -3, 2)]
    [InlineData(2, -3, 0)]
    [InlineData(0, int.MinValue, 0)]
    public void Balances_add_with_saturation_and_never_go_below_zero(int balance, int amount, int expected) =>
        Assert.Equal(expected, Balances.Add(balance, amount));

    [Fact]
    public void A_doubling_price_holds_at_the_integer_limit()
    {
        int price = 1;
        // Thirty doublings reach 2^30 and the next would be 2^31, one past int.MaxValue, so the
        // last nine passes check that the price stays at the limit.
        for (int revive = 0; revive < 40; revive++) price = Balances.Multiply(price, 2);
        Assert.Equal(int.MaxValue, price);
    }

    [Fact]
    public void Collecting_stores_the_reward_at_once_then_rolls_the_counter_up_and_starts_the_next_level()
    {
        var game = WonGame(coins: 100);

        game.Gm.spawnPopCoinsOnWin(0);

        Assert.Equal(110, game.Store.GetInt(StoredKeys.Coins));
        Assert.Equal("100", game.TextOf("CoinCounter"));
        var icons = game.Alive("FlyingCoin");
        Assert.Equal(4, icons.Count);
        var counterIcon = game.Get("CoinIcon");
        Assert.All(icons, icon =>
        {
            Assert.Same(game.Get("Canvas").Transform, icon.Transform.Parent);
            Assert.Equal(Vector3.One, icon.Transform.LocalScale);
            Assert.Same(counterIcon.Transform, icon.GetComponent<FixtureCoinIcon>()!.Target);
        });

        // No icon has arrived, so letting time pass must neither move the counter nor close the
        // panel.
        game.Step(30);
        Assert.Equal("100", game.TextOf("CoinCounter"));
        Assert.True(game.IsActive("WinPanel"));

        game.CoinIconArrives();
        var shown = new List<int>();
        while (game.IsActive("WinPanel"))
        {
            game.Step();
            shown.Add(int.Parse(game.TextOf("CoinCounter"), NumberStyles.Number, CultureInfo.CurrentCulture));
            Assert.True(shown.Count < 120, "the roll-up did not end");
        }

        Assert.Equal(110, shown[^1]);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second), "the counter went down");
        // A value strictly between the two balances shows that the counter rolled rather than
        // jumped.
        Assert.Contains(shown, v => v > 100 && v < 110);
        Assert.InRange(shown.Count, 59, 62);
        Assert.Contains("loading next level", game.Log.Lines);
        Assert.Equal("Course1", game.CourseName);
        Assert.False(game.IsActive("RewardUI"));
        Assert.False(game.IsActive("HomeScreen"));
        game.WaitForRun();
    }

    /// <summary>
    /// The counter gains reward / time coins a second, and the panel closes after time squared. At
    /// 2 the counter is full after 2 s and the panel stays until 4 s; at 0.5 it closes after 0.25
    /// s, halfway through, showing 100 + 1000 * 0.25 / 0.5 = 600.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1100)]
    [InlineData(2f, 2f, 4f, 1100)]
    [InlineData(0.5f, 0.25f, 0.25f, 600)]
    public void The_roll_up_time_sets_both_its_pace_and_its_length(float rollUpTime, float fullAfter, float endsAfter, int shownAtEnd)
    {
        var game = WonGame(coins: 100, gm =>
        {
            gm.EachLevelReward = 1000;
            gm.lerpCoinValueTime = rollUpTime;
        });
        game.Gm.spawnPopCoinsOnWin(0);
        game.CoinIconArrives();

        float elapsed = 0f, fullAt = -1f;
        while (game.IsActive("WinPanel"))
        {
            game.Step();
            elapsed += game.Host.FrameTime;
            if (fullAt < 0f && game.TextOf("CoinCounter") == CounterFormat.Format(1100)) fullAt = elapsed;
            Assert.True(elapsed < 6f, "the roll-up did not end");
        }

        Assert.InRange(elapsed, endsAfter - 0.04f, endsAfter + 0.04f);
        Assert.Equal(CounterFormat.Format(shownAtEnd), game.TextOf("CoinCounter"));
        // The 0.5 row closes before the counter is full, so fullAt is still -1 there and has
        // nothing to compare.
        if (shownAtEnd == 1100) Assert.InRange(fullAt, fullAfter - 0.04f, fullAfter + 0.04f);
        Assert.Equal(1100, game.Store.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void Every_win_panel_pays_and_rolls_up_afresh()
    {
        var game = WonGame(coins: 0);

        for (int win = 1; win <= 2; win++)
        {
            // Choice 0 has already started the next level, so the second win needs only the start
            // delay to pass, not another StartRun.
            if (win > 1)
            {
                game.WaitForRun();
                game.WinRun();
            }
            game.Gm.spawnPopCoinsOnWin(0);
            Assert.Equal(10 * win, game.Store.GetInt(StoredKeys.Coins));

            game.CoinIconArrives();
            int frames = 0;
            while (game.IsActive("WinPanel") && frames < 120)
            {
                game.Step();
                frames++;
            }
            // The second roll-up must last its full second too; progress left over from the first
            // would end it early.
            Assert.InRange(frames, 59, 62);
        }
    }

    [Theory]
    [InlineData("ContinueButton", "HomeButton")]
    [InlineData("HomeButton", "ContinueButton")]
    [InlineData("HomeButton", "HomeButton")]
    public void A_second_press_while_paying_out_does_nothing(string first, string second)
    {
        var game = WonGame(coins: 100);
        game.StepSeconds(1.6f);

        game.Click(first);
        game.Click(second);

        // A second payout would leave 120 coins and eight icons.
        Assert.Equal(110, game.Store.GetInt(StoredKeys.Coins));
        Assert.Equal(4, game.Alive("FlyingCoin").Count);
    }

    [Fact]
    public void Any_other_choice_pays_once_and_goes_home_after_the_roll_up()
    {
        var game = WonGame(coins: 0);

        game.Gm.spawnPopCoinsOnWin(1);
        game.CoinIconArrives();
        game.StepUntil(() => game.IsActive("HomeScreen"), 2f, "the home screen");

        Assert.Equal(10, game.Store.GetInt(StoredKeys.Coins));
        Assert.Equal("10", game.TextOf("CoinCounter"));
        Assert.False(game.IsActive("WinPanel"));
        Assert.False(game.IsActive("BlackBackdrop"));
        Assert.Equal("Course1", game.CourseName);
        Assert.False(game.Gm.hasGameEnded);
    }

    [Fact]
    public void The_tripled_reward_without_a_video_pays_nothing_and_opens_the_choices_again()
    {
        var game = WonGame(coins: 100);

        // Choice 2 pays nothing by itself. Without the reward message hasClickBuy must be clear
        // again, so that choice 0 below can still pay its plain 10.
        game.Gm.spawnPopCoinsOnWin(2);

        Assert.Equal(100, game.Store.GetInt(StoredKeys.Coins));
        Assert.False(game.Gm.hasClickBuy);
        game.Gm.spawnPopCoinsOnWin(0);
        Assert.Equal(110, game.Store.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void A_paid_out_video_triples_the_reward_and_goes_home_counting_from_the_balance_before_it()
    {
        var game = WonGame(coins: 100);
        game.Gm.spawnPopCoinsOnWin(2);

        game.Send(MessageNames.GiveMultiplyReward);

        Assert.Equal(130, game.Store.GetInt(StoredKeys.Coins));
        game.CoinIconArrives();
        game.Step();
        // One frame of a roll from 100 to 130 in a second adds about half a coin. Starting from
        // the paid balance would show 130 here and fail.
        Assert.InRange(int.Parse(game.TextOf("CoinCounter"), NumberStyles.Number, CultureInfo.CurrentCulture), 100, 101);
        game.StepUntil(() => game.IsActive("HomeScreen"), 2f, "the home screen");
        Assert.Equal("130", game.TextOf("CoinCounter"));
    }

    [Fact]
    public void A_course_coin_arriving_during_the_roll_up_moves_its_target()
    {
        var game = WonGame(coins: 100);
        game.Gm.spawnPopCoinsOnWin(0);
        game.CoinIconArrives();
        game.Step(10);

        // The coin lands after 10 of about 60 frames; a target fixed at 110 when the roll began
        // would leave the counter one behind the store.
        game.Send(MessageNames.AddCoins);
        game.StepUntil(() => !game.IsActive("WinPanel"), 2f, "the roll-up");

        Assert.Equal(111, game.Store.GetInt(StoredKeys.Coins));
        Assert.Equal("111", game.TextOf("CoinCounter"));
    }

    [Fact]
    public void An_arriving_coin_adds_one_to_the_stored_balance_and_the_counter()
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Coins, 999);
        var game = MainSceneHarness.Launch(store);

        game.Send(MessageNames.AddCoins);

        Assert.Equal(1000, store.GetInt(StoredKeys.Coins));
        Assert.Equal(CounterFormat.Format(1000), game.TextOf("CoinCounter"));
        Assert.True(game.Gm.coinAnimation.IsPlaying);
        Assert.Equal(0, game.Gm.soundFX.OneShotsPlayed);
    }

    [Fact]
    public void Paid_diamonds_are_stored_at_once_and_the_counter_steps_up_as_each_lands()
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Diamonds, 4);
        var game = MainSceneHarness.Launch(store);

        game.Gm.PayDiamonds(2);
        Assert.Equal(6, store.GetInt(StoredKeys.Diamonds));
        Assert.Equal("4", game.TextOf("DiamondCounter"));

        // Unlike AddCoins, this message moves only the counter: PayDiamonds has already stored
        // both diamonds, so storing again here would end at 8.
        game.Send(MessageNames.AddDiamonds);
        Assert.Equal("5", game.TextOf("DiamondCounter"));
        Assert.True(game.Gm.diamondAnimation.IsPlaying);
        game.Send(MessageNames.AddDiamonds);
        Assert.Equal("6", game.TextOf("DiamondCounter"));
        Assert.Equal(6, store.GetInt(StoredKeys.Diamonds));
        Assert.Equal(0, game.Gm.soundFX.OneShotsPlayed);
    }
}
