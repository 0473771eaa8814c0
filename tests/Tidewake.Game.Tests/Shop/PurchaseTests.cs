/*
 * Checks what a press of the shop's control does to the balances, the ownership and choice in the
 * store, and the price, tint and sounds the player meets. Each test puts a balance into a
 * MemoryStore before ShopScene opens the shop on boat0, and slides if it needs another boat. The
 * same control buys a boat that is not owned and sails with one that is, so the result of a press
 * depends on the store and on the boat in the middle.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Shop;

/// <summary>Buying the boat on show, and choosing it, through the shop's one control.</summary>
public class PurchaseTests
{
    [Fact]
    public void A_balance_equal_to_the_price_buys_the_boat_and_only_a_second_press_sails_it()
    {
        var store = new MemoryStore();
        // Exactly the price of boat0, so this is the lowest balance that buys it.
        store.SetInt("coins", 400);
        var shop = ShopScene.Open(store);
        var game = shop.Game;
        int sounds = game.Gm.soundFX.OneShotsPlayed;
        var boat = game.Boat;

        game.Click("UseBoatButton");

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal("0", game.TextOf("CoinCounter"));
        Assert.True(game.Gm.coinAnimation.IsPlaying);
        Assert.Equal("unlocked", store.GetString("boat0"));
        Assert.Equal("PLAY", shop.PriceTag);
        Assert.False(game.IsActive("PriceCoinIcon"));
        Assert.True(shop.IsOwnedTint(shop.Middle));
        // The unlock sound, then the click.
        Assert.Equal(sounds + 2, game.Gm.soundFX.OneShotsPlayed);
        // Buying must not choose: the stored boat is still boat3 or not set at all, and the game
        // keeps the same boat object until the second press.
        Assert.Equal("boat3", store.GetString("boat", "boat3"));
        Assert.True(game.IsActive("ShopPanel"));
        Assert.Same(boat, game.Boat);

        game.Click("UseBoatButton");
        game.Step();

        Assert.Equal("boat0", store.GetString("boat"));
        Assert.True(game.IsActive("HomeScreen"));
        Assert.False(game.IsActive("ShopPanel"));
        Assert.NotSame(boat, game.Boat);
        Assert.Equal(0, store.GetInt("coins"));
    }

    [Fact]
    public void A_balance_one_short_buys_nothing_stores_nothing_and_plays_no_sound()
    {
        var store = new MemoryStore();
        store.SetInt("coins", 399);
        var shop = ShopScene.Open(store);
        int sounds = shop.Game.Gm.soundFX.OneShotsPlayed;

        // Calls the carousel directly instead of clicking the button, so the sound count below
        // covers just what this method plays.
        shop.Carousel.useThisBoat();

        Assert.Equal(399, store.GetInt("coins"));
        // The key itself must be missing; reading a value with a default could hide an entry
        // written by the failed purchase.
        Assert.False(store.HasKey("boat0"));
        Assert.False(store.HasKey("boat"));
        Assert.Equal("400", shop.PriceTag);
        Assert.True(shop.Game.IsActive("PriceCoinIcon"));
        Assert.False(shop.IsOwnedTint(shop.Middle));
        Assert.Equal(sounds, shop.Game.Gm.soundFX.OneShotsPlayed);
        Assert.False(shop.Game.Gm.coinAnimation.IsPlaying);
    }

    [Fact]
    public void Diamonds_buy_a_diamond_boat_and_the_diamond_counter_shows_it()
    {
        var store = new MemoryStore();
        store.SetInt("coins", 5000);
        store.SetInt("diamonds", 12);
        var shop = ShopScene.Open(store);
        var game = shop.Game;
        // Three steps back from boat0 wrap round the end of the list: boat7, boat6, boat5. The
        // 5000 coins are there to show that a diamond price leaves them alone, while the diamonds
        // go from 12 to 2.
        for (int i = 0; i < 3; i++) shop.Slide("PreviousBoatButton");

        Assert.Equal("boat5", shop.Middle.Name);
        Assert.Equal("10", shop.PriceTag);
        Assert.True(game.IsActive("PriceDiamondIcon"));
        Assert.False(game.IsActive("PriceCoinIcon"));

        game.Click("UseBoatButton");

        Assert.Equal(2, store.GetInt("diamonds"));
        Assert.Equal("2", game.TextOf("DiamondCounter"));
        Assert.True(game.Gm.diamondAnimation.IsPlaying);
        Assert.False(game.Gm.coinAnimation.IsPlaying);
        Assert.Equal(5000, store.GetInt("coins"));
        Assert.Equal("unlocked", store.GetString("boat5"));
        Assert.Equal("PLAY", shop.PriceTag);
    }

    [Fact]
    public void A_press_during_a_slide_is_ignored_but_one_in_the_frame_the_slide_is_asked_for_acts_on_the_middle_boat()
    {
        var store = new MemoryStore();
        store.SetInt("coins", 2000);
        var shop = ShopScene.Open(store);

        shop.Carousel.goNext();
        // goNext only asks for the slide, which begins with the next frame. Until then boat0 is
        // still the middle boat, so this press buys it and takes the coins from 2000 to 1600.
        shop.Carousel.useThisBoat();
        Assert.Equal("unlocked", store.GetString("boat0"));

        shop.Game.Step();
        // The frame above began the slide, so this press neither buys boat1 nor takes any more
        // coins.
        shop.Carousel.useThisBoat();
        Assert.False(store.HasKey("boat1"));
        Assert.Equal(1600, store.GetInt("coins"));
    }

    /// <summary>
    /// The rows stand one coin apart. With 399 the gap is 400 - 399 = 1, hence the singular "coin";
    /// with 400 nothing is missing, and null marks that there is neither an amount nor a note to
    /// expect.
    /// </summary>
    [Theory]
    [InlineData("coins", 399, "Need 1 more coin", "Not enough coins")]
    [InlineData("coins", 400, null, null)]
    public void A_price_out_of_reach_shows_greyed_with_what_is_missing_and_a_press_says_why_nothing_happens(
        string currency, int balance, string? missing, string? note)
    {
        var store = new MemoryStore();
        store.SetInt(currency, balance);
        var shop = ShopScene.Open(store);
        var game = shop.Game;

        Assert.Equal("400", shop.PriceTag);
        Assert.Equal(missing == null ? UiLook.Play : UiLook.Unavailable, game.Component<Image>("UseBoatButton").Color);
        Assert.Equal(missing != null, game.IsActive("PriceMissing"));
        // With the price in reach a press would buy the boat, so the part about the note does not
        // apply.
        if (missing == null) return;
        Assert.Equal(missing, game.TextOf("PriceMissing"));

        game.Click("UseBoatButton");
        game.Step();
        Assert.True(game.IsActive("PriceNote"));
        Assert.Equal(note, game.Get("PriceNote").Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content);
        // The note takes the missing amount's place for a moment, then gives it back.
        Assert.False(game.IsActive("PriceMissing"));
        Assert.Equal(balance, store.GetInt(currency));
        game.StepSeconds(2f);
        Assert.False(game.IsActive("PriceNote"));
        Assert.True(game.IsActive("PriceMissing"));
    }

    [Fact]
    public void A_diamond_boat_counts_against_the_diamonds_and_a_balance_won_elsewhere_shows_when_the_shop_opens_again()
    {
        var store = new MemoryStore();
        store.SetInt("diamonds", 4);
        var shop = ShopScene.Open(store);
        var game = shop.Game;
        // The yacht, ten diamonds, five boats on from the speedboat the shop opens on.
        for (int i = 0; i < 5; i++) shop.Slide("NextBoatButton");
        Assert.Equal("10", shop.PriceTag);
        // The gap is taken from the diamonds, 10 - 4 = 6, and the word is plural here.
        Assert.Equal("Need 6 more diamonds", game.TextOf("PriceMissing"));

        game.Gm.OpenShop();
        // The balance changes in the store alone, with no purchase to announce it, so the shop has
        // to read it afresh to drop the missing amount and the grey.
        store.SetInt("diamonds", 10);
        game.Click("ShopButton");
        game.Step();

        Assert.False(game.IsActive("PriceMissing"));
        Assert.Equal(UiLook.Play, game.Component<Image>("UseBoatButton").Color);
    }
}
