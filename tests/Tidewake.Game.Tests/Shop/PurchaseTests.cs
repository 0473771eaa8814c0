/*
 * Exercises the shop's one control for buying and choosing, with balances set in the store before
 * the shop opens. The first press on a boat not yet owned pays and unlocks it, and a press on an
 * owned one makes it the player's boat and goes home. The tests compare the store with what the
 * scene shows, so that a change to one without the other is caught.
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
        store.SetInt("coins", 400);
        var shop = ShopScene.Open(store);
        var game = shop.Game;
        int sounds = game.Gm.soundFX.OneShotsPlayed;
        var boat = game.Boat;

        game.Click("UseBoatButton");

        // No frame is stepped between the click and these checks, so payment, unlock and display
        // must all be done within the click itself.
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal("0", game.TextOf("CoinCounter"));
        Assert.True(game.Gm.coinAnimation.IsPlaying);
        Assert.Equal("unlocked", store.GetString("boat0"));
        Assert.Equal("PLAY", shop.PriceTag);
        Assert.False(game.IsActive("PriceCoinIcon"));
        Assert.True(shop.IsOwnedTint(shop.Middle));
        // The unlock sound, then the click.
        Assert.Equal(sounds + 2, game.Gm.soundFX.OneShotsPlayed);
        // Buying must not choose: the fallback covers a store with no choice yet, and a stored
        // boat0 would fail.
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

        // Called directly instead of through the button, so the sound count covers this method
        // alone.
        shop.Carousel.useThisBoat();

        Assert.Equal(399, store.GetInt("coins"));
        // HasKey tells an entry never written from one written as locked, which a read with a
        // fallback could not.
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
        // Three steps back from boat0 wrap round the end of the list: boat7, boat6, boat5.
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
        // The coins would have covered a price of 10 as well, so an unchanged balance shows that
        // the right currency was charged.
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
        // goNext only asks for the slide, which gets under way in the next frame. Until then boat0
        // is still in the middle and is the one bought.
        shop.Carousel.useThisBoat();
        Assert.Equal("unlocked", store.GetString("boat0"));

        shop.Game.Step();
        shop.Carousel.useThisBoat();
        Assert.False(store.HasKey("boat1"));
        // 2000 less the 400 for boat0; the press made during the slide took nothing.
        Assert.Equal(1600, store.GetInt("coins"));
    }
}
