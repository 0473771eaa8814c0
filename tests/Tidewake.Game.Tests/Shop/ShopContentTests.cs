/*
 * Runs ShopContent.Check over the game's own boat and price lists, then over small made-up lists
 * in which one slip must raise a ShopContentException that names the entry. The last test goes on
 * to the running shop: ShopScene opens it with replaced lists, slides to a boat without a price
 * and tries to take it. A template and its price belong together by position, so the two lists
 * have equal length in each case here.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Shop;

/// <summary>The shop's boat and price lists: the game's own, and the slips that must stop the scene.</summary>
public class ShopContentTests
{
    static Prefab[] Boats(params string[] names) => names.Select(n => new Prefab(n, scene => new GameObject(scene, n))).ToArray();

    [Fact]
    public void The_game_lists_eight_boats_in_number_order_with_both_currencies_and_the_same_names_as_the_sailing_models()
    {
        ShopContent.Check(ShopBoatTemplates.CarouselItems, BoatPriceList.Entries);

        string[] names = Enumerable.Range(0, GameMeshes.BoatCount).Select(i => $"boat{i}").ToArray();
        Assert.True(names.Length >= 8);
        Assert.Equal(names, ShopBoatTemplates.CarouselItems.Select(p => p.Name));
        Assert.Equal(names, ShopBoatTemplates.GarageBoats.Select(p => p.Name));
        // Leaving out "c0" matters: it starts with 'c' too, so a list whose only coin price is
        // zero would otherwise pass.
        Assert.Contains(BoatPriceList.Entries, e => e.StartsWith('c') && e != "c0");
        Assert.Contains(BoatPriceList.Entries, e => e.StartsWith('d'));
        Assert.Equal(BoatPriceList.Entries.Length, names.Length);
    }

    /// <summary>
    /// Each row breaks one rule. In "c1O" the last character is the letter O, so "1O" is left after
    /// the 'c' and is no whole number. In the third row boat3 would need price entry 3, but three
    /// prices end at index 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "boat0", "boatX", "boat2" }, new[] { "c1", "c2", "c3" }, "template 'boatX' is not named \"boat\" and a number")]
    [InlineData(new[] { "boat0", "Boat1", "boat2" }, new[] { "c1", "c2", "c3" }, "template 'Boat1'")]
    [InlineData(new[] { "boat0", "boat1", "boat3" }, new[] { "c1", "c2", "c3" }, "boat3 has no price entry")]
    [InlineData(new[] { "boat0", "boat1", "boat2" }, new[] { "c1", "c1O", "c3" }, "price entry 1 'c1O' of boat1: '1O' is not a whole number")]
    [InlineData(new[] { "boat0", "boat1", "boat2" }, new[] { "c1", "d", "c3" }, "price entry 1 'd' of boat1")]
    [InlineData(new[] { "boat0", "boat1", "boat2" }, new[] { "c1", "c2", "d-5" }, "price entry 2 'd-5'")]
    [InlineData(new[] { "boat0", "boat1" }, new[] { "c1", "c2" }, "2 boats listed; the carousel needs at least 3")]
    public void A_slip_in_the_lists_stops_with_the_entry_named(string[] names, string[] prices, string message)
    {
        var error = Assert.Throws<ShopContentException>(() => ShopContent.Check(Boats(names), prices));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void An_entry_with_another_letter_is_a_boat_not_for_sale_and_the_carousel_shows_no_price_for_it()
    {
        ShopContent.Check(Boats("boat0", "boat1", "boat2"), ["x", "c2", "c3"]);

        var store = new MemoryStore();
        store.SetInt("coins", 1000);
        var shop = ShopScene.Open(store, c =>
        {
            c.boatsList = ShopBoatTemplates.CarouselItems[..3];
            c.boatPrice = ["c5", "x9", "c7"];
        });
        // The shop opens on boat0, whose "c5" put 5 on the tag; one slide brings boat1 with "x9"
        // to the middle.
        shop.Slide("NextBoatButton");
        Assert.Equal("boat1", shop.Middle.Name);
        // The tag keeps what it showed before.
        Assert.Equal("5", shop.PriceTag);

        // With 1000 coins in the store, lack of money cannot be what stops the purchase.
        shop.Carousel.useThisBoat();
        Assert.Equal(1000, store.GetInt("coins"));
        Assert.False(store.HasKey("boat1"));
    }
}
