using Tidewake.Engine;

namespace Tidewake.Game.Tests.Shop;

/// <summary>The boat shop's carousel on the real main scene: its slots, slides, prices and tints.</summary>
public class CarouselTests
{
    static void ThreeBoats(BoatShopScrollScript carousel) => carousel.boatsList = ShopBoatTemplates.CarouselItems[..3];

    [Fact]
    public void The_five_slots_at_start_wrap_round_the_eight_boats_with_the_first_boat_in_the_middle_at_full_size()
    {
        var shop = ShopScene.Open();

        Assert.Equal(["boat6", "boat7", "boat0", "boat1", "boat2"], shop.Names);
        Assert.Equal([0.56f, 0.56f, 1f, 0.56f, 0.56f], shop.Items.Select(shop.ScaleOf));
        float d = shop.Carousel.distanceBetweenEachDisplay;
        var middle = shop.PositionOf(shop.Middle);
        Assert.Equal([-2 * d, -d, 0f, d, 2 * d], shop.Items.Select(i => shop.PositionOf(i).X - middle.X));
        Assert.All(shop.Items, i => Assert.Equal(middle.Y, shop.PositionOf(i).Y));
        Assert.Equal("400", shop.PriceTag);
    }

    [Fact]
    public void With_three_boats_two_of_them_fill_two_slots_each()
    {
        var shop = ShopScene.Open(author: ThreeBoats);

        Assert.Equal(["boat1", "boat2", "boat0", "boat1", "boat2"], shop.Names);
    }

    public static TheoryData<bool, string[], string[]> Slides() => new()
    {
        // Previous from the first boat brings the last one to the middle and n - 3 in at the far left.
        { false, ["PreviousBoatButton"], ["boat5", "boat6", "boat7", "boat0", "boat1"] },
        // Next from the last boat brings the first one back to the middle and the third in at the far right.
        { false, ["PreviousBoatButton", "NextBoatButton"], ["boat6", "boat7", "boat0", "boat1", "boat2"] },
        { false, ["NextBoatButton", "NextBoatButton"], ["boat0", "boat1", "boat2", "boat3", "boat4"] },
        { true, ["PreviousBoatButton"], ["boat0", "boat1", "boat2", "boat0", "boat1"] },
        { true, ["NextBoatButton", "NextBoatButton", "NextBoatButton"], ["boat1", "boat2", "boat0", "boat1", "boat2"] },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void Slides_wrap_round_at_both_ends(bool threeBoats, string[] presses, string[] shown)
    {
        var shop = ShopScene.Open(author: threeBoats ? ThreeBoats : null);

        foreach (string press in presses) shop.Slide(press);

        Assert.Equal(shown, shop.Names);
        Assert.Equal(1f, shop.ScaleOf(shop.Middle));
        // The item that left the carousel is gone, not hidden.
        Assert.Equal(5, shop.Game.Get("BoatShopGroup").Transform.Children.Count(c => !c.GameObject.IsDestroyed && c.GameObject.GetComponent<Image>() != null));
    }

    [Fact]
    public void Three_more_presses_during_a_slide_leave_an_eighth_of_its_time_and_the_next_slide_takes_the_full_time()
    {
        var shop = ShopScene.Open();
        float dt = shop.Game.Host.FrameTime, full = shop.Carousel.transitionTime;

        shop.Game.Click("NextBoatButton");
        shop.Game.Step();
        for (int i = 0; i < 3; i++) shop.Game.Click("NextBoatButton");
        // The other way is ignored during a slide: neither a halving nor a turn.
        shop.Game.Click("PreviousBoatButton");
        int halved = FramesUntilPriceChanges(shop);

        // The first frame ran at full time; the rest of the way goes eight times as fast. (A frame
        // more than the exact share is the float sum falling a hair short of 1.)
        int eighth = (int)MathF.Ceiling((1f - dt / full) / (8f * dt / full));
        Assert.InRange(halved, eighth, eighth + 1);
        Assert.Equal(["boat7", "boat0", "boat1", "boat2", "boat3"], shop.Names);

        shop.Game.Click("NextBoatButton");
        int whole = (int)MathF.Round(full / dt);
        Assert.InRange(FramesUntilPriceChanges(shop), whole, whole + 1);
    }

    // The price tag keeps describing the boat the slide started from until the slide ends.
    static int FramesUntilPriceChanges(ShopScene shop)
    {
        string before = shop.PriceTag;
        int frames = 0;
        while (shop.PriceTag == before && frames < 200)
        {
            shop.Game.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void The_middle_boat_spins_and_a_boat_that_leaves_the_middle_stops_where_it_was()
    {
        var shop = ShopScene.Open();
        var first = shop.Middle;
        var model = first.Transform.GetChild(0);
        var atStart = model.LocalRotation;

        shop.Game.Step(10);
        Assert.NotEqual(atStart, model.LocalRotation);

        shop.Slide("NextBoatButton");
        var left = model.LocalRotation;
        shop.Game.Step(10);
        Assert.Equal(left, model.LocalRotation);
    }

    [Fact]
    public void Every_item_of_an_owned_boat_is_tinted_in_any_slot_and_the_others_keep_their_colour()
    {
        var store = new MemoryStore();
        store.SetString("boat7", "unlocked");
        var shop = ShopScene.Open(store);

        // boat3 is owned from the first start; it arrives at the far right after one slide.
        Assert.Equal([false, true, false, false, false], shop.Items.Select(shop.IsOwnedTint));
        shop.Slide("NextBoatButton");
        Assert.Equal(["boat7", "boat0", "boat1", "boat2", "boat3"], shop.Names);
        Assert.Equal([true, false, false, false, true], shop.Items.Select(shop.IsOwnedTint));
        Assert.All(shop.Items.Where(i => !shop.IsOwnedTint(i)), i => Assert.Equal(ShopBoatTemplates.ItemColor, shop.TintOf(i)));

        shop.Slide("NextBoatButton");
        shop.Slide("NextBoatButton");
        Assert.Equal("boat3", shop.Middle.Name);
        Assert.Equal("PLAY", shop.PriceTag);
        Assert.False(shop.Game.IsActive("PriceCoinIcon"));
        Assert.False(shop.Game.IsActive("PriceDiamondIcon"));
    }
}
