/*
 * Drives the garage inside the launched main scene by clicking its controls and then reading the
 * objects that stand at the scene's root. OpenGarage fills the store, launches, and goes through
 * the shop to the garage. Afloat and Names turn the scene into a list sorted by X, in which index
 * 2 is the berth on display, and Slide presses a control and waits until the row is at rest. The
 * tests compare such lists before and after slides; those that leave the garage also check the
 * panels, the stored choice and the main camera.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Game;

namespace Tidewake.Game.Tests.Shop;

/// <summary>The garage on the real main scene: the owned boats afloat, sliding, and taken to sail.</summary>
public class GarageTests
{
    static MainSceneHarness OpenGarage(params string[] alsoOwned)
    {
        // Ownership goes into the store before the launch, so the game starts with it. boat3 needs
        // no entry here: the garage shows it even when nothing else is owned.
        var store = new MemoryStore();
        foreach (string boat in alsoOwned) store.SetString(boat, "unlocked");
        var game = MainSceneHarness.Launch(store);
        game.Click("ShopButton");
        game.Step();
        game.Click("GarageButton");
        game.Step();
        return game;
    }

    /// <summary>
    /// All cards share this name, so a list of names tells a card from a boat but not one card from
    /// another.
    /// </summary>
    const string Card = MoreBoatsSignTemplate.Name;

    /// <summary>The garage's boats and cards for the shop, standing at the scene's root, left to right.</summary>
    static List<GameObject> Afloat(MainSceneHarness game) =>
        game.Scene.Objects.Where(o => !o.IsDestroyed && o.Transform.Parent == null
                && (o.Name.StartsWith("boat", StringComparison.Ordinal) || o.Name == Card))
            .OrderBy(o => o.Transform.Position.X).ToList();

    static string[] Names(MainSceneHarness game) => Afloat(game).Select(b => b.Name).ToArray();

    static BoatShopScript Chooser(MainSceneHarness game) => game.Component<BoatShopScript>("Garage");

    /// <summary>
    /// Waits the chooser's own transition time and a tenth of a second more, so the next press
    /// starts a new slide instead of falling into this one.
    /// </summary>
    static void Slide(MainSceneHarness game, string button)
    {
        game.Click(button);
        game.StepSeconds(Chooser(game).TransitionSpeed + 0.1f);
    }

    /// <summary>
    /// The owned boats come first in the list, in the shop's order, and cards fill it up. Its first
    /// entry takes the middle, the next two stand to the right, and the left berths wrap round to
    /// the end. With boat7 the list is boat3, boat7 and three cards, so both left berths hold
    /// cards. The last row owns six boats with boat3: no card is needed, and boat5 and boat6 wrap
    /// round to the left.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { Card, Card, "boat3", Card, Card })]
    [InlineData(new[] { "boat7" }, new[] { Card, Card, "boat3", "boat7", Card })]
    [InlineData(new[] { "boat0", "boat5" }, new[] { Card, Card, "boat0", "boat3", "boat5" })]
    [InlineData(new[] { "boat0", "boat1", "boat2", "boat5", "boat6" }, new[] { "boat5", "boat6", "boat0", "boat1", "boat2" })]
    public void It_opens_on_each_owned_boat_once_and_cards_for_the_shop_in_the_other_berths_afloat_in_a_row_at_one_heading(string[] alsoOwned, string[] shown)
    {
        var game = OpenGarage(alsoOwned);
        var chooser = Chooser(game);

        Assert.True(game.IsActive("GaragePanel"));
        Assert.False(game.IsActive("ShopPanel"));
        Assert.False(game.IsActive("RaceHud"), "the race strip shows over the garage");
        // The "locked" fallback makes a boat without a store entry fail, so boat3 too must have
        // been written as unlocked by now.
        Assert.All(chooser.BoatPrefabs.Where(b => b.Name != Card), b => Assert.Equal("unlocked", game.Store.GetString(b.Name, "locked")));
        // The list may be longer than the row, as with six owned boats, but a shorter one would
        // have to repeat an entry to fill it.
        Assert.True(chooser.BoatPrefabs.Length >= BoatShopScript.Berths);
        Assert.Equal(shown, Names(game));

        var middle = chooser.Transform.Position;
        float d = chooser.distanceBetweenBoats;
        // Dividing by the spacing gives berth numbers, so the check holds for whatever distance
        // the scene sets; the rounding absorbs float error.
        Assert.Equal([-2f, -1f, 0f, 1f, 2f], Afloat(game).Select(b => MathF.Round((b.Transform.Position.X - middle.X) / d, 3)));
        Assert.All(Afloat(game), b => Assert.Equal(middle.Z, b.Transform.Position.Z));
        Assert.All(Afloat(game), b => Assert.Equal(chooser.spawnAngle, b.Transform.EulerAngles.Y, 0.01f));
        Assert.Same(game.Component<Camera>("GarageCamera"), game.Scene.MainCamera);
    }

    // The strip belongs to a race: one raced before and left for home leaves none over the garage.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_race_and_home_the_garage_shows_no_race_strip(bool won)
    {
        var game = MainSceneHarness.Launch();
        game.StartRun();
        // Without this check the test would also pass if the strip had never shown at all.
        Assert.True(game.IsActive("RaceHud"));
        if (won)
        {
            game.WinRun();
            game.Click("HomeButton");
            game.CoinIconArrives();
        }
        else
        {
            game.LoseRun();
            game.Gm.NoThanks();
        }
        game.StepUntil(() => game.IsActive("HomeScreen"), 3f, "the home screen");

        game.Click("ShopButton");
        game.Click("GarageButton");
        Assert.True(game.IsActive("GaragePanel"));
        Assert.False(game.IsActive("RaceHud"), "the race strip shows over the garage");
    }

    [Fact]
    public void Slides_wrap_round_and_the_other_way_is_ignored_during_a_slide()
    {
        var game = OpenGarage("boat0", "boat5");
        // The list is boat0, boat3, boat5 in the shop's order, then two cards.
        Assert.Equal("boat0", Names(game)[2]);

        game.Click("GarageNextButton");
        // The slide to the next boat is already under way, so this press must change nothing. Had
        // it counted, boat0 would be back in the middle below, not boat3.
        game.Click("GaragePreviousButton");
        game.StepSeconds(Chooser(game).TransitionSpeed + 0.1f);
        Assert.Equal([Card, "boat0", "boat3", "boat5", Card], Names(game));

        Slide(game, "GarageNextButton");
        // Two steps on from boat3 pass boat5 and stop on the first card, while boat0 comes round
        // to the far right.
        Slide(game, "GarageNextButton");
        Assert.Equal(["boat3", "boat5", Card, Card, "boat0"], Names(game));

        Slide(game, "GaragePreviousButton");
        Assert.Equal(["boat0", "boat3", "boat5", Card, Card], Names(game));
        // Afloat leaves out destroyed objects, so a sixth entry would be one that slid out of the
        // row and was left standing.
        Assert.Equal(5, Afloat(game).Count);
    }

    [Fact]
    public void Taking_the_boat_on_display_sails_home_with_it_and_clears_the_harbour()
    {
        var game = OpenGarage("boat6");
        var boat = game.Boat;
        // While the garage is open its own camera is the scene's main one, so the game's camera is
        // fetched by name for the comparison after leaving.
        var gameCamera = game.Component<Camera>("Main Camera");
        Slide(game, "GarageNextButton");

        game.Click("GarageUseButton");
        game.Step();

        Assert.Equal("boat6", game.Store.GetString("boat"));
        Assert.True(game.IsActive("HomeScreen"));
        Assert.False(game.IsActive("GaragePanel"));
        Assert.False(game.IsActive("ShopPanel"));
        Assert.NotSame(boat, game.Boat);
        Assert.Empty(Afloat(game));
        Assert.Empty(game.Alive("GarageSet"));
        Assert.Same(gameCamera, game.Scene.MainCamera);
    }

    /// <summary>
    /// Only boat3 is owned, so the other four berths hold cards and one slide either way puts a
    /// card on display.
    /// </summary>
    [Theory]
    [InlineData("GarageNextButton")]
    [InlineData("GaragePreviousButton")]
    public void The_card_on_display_trades_the_sail_control_for_one_that_leads_to_the_shop(string towardsCard)
    {
        var game = OpenGarage();
        Assert.True(game.IsActive("GarageUseButton"));
        Assert.False(game.IsActive("MoreBoatsButton"));

        Slide(game, towardsCard);
        game.Step();
        Assert.False(game.IsActive("GarageUseButton"));
        Assert.True(game.IsActive("MoreBoatsButton"));
        Assert.Equal("More boats in the shop", game.Get("MoreBoatsButton").Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content);

        game.Click("MoreBoatsButton");
        game.Step();
        Assert.True(game.IsActive("ShopPanel"));
        Assert.False(game.IsActive("GaragePanel"));
        Assert.Empty(Afloat(game));
        // The fallback is boat3 as well, so this passes with no stored choice or with boat3
        // stored; it fails if the detour by the card chose anything else.
        Assert.Equal("boat3", game.Store.GetString("boat", "boat3"));

        // Open again, it starts on the boat.
        game.Click("GarageButton");
        game.Step();
        Assert.True(game.IsActive("GarageUseButton"));
        Assert.False(game.IsActive("MoreBoatsButton"));
    }

    [Theory]
    [InlineData(false, "ShopPanel")]
    [InlineData(true, "HomeScreen")]
    public void Back_returns_to_the_shop_and_Escape_goes_home_and_either_way_the_harbour_goes(bool escape, string screen)
    {
        var game = OpenGarage();
        var gameCamera = game.Component<Camera>("Main Camera");
        int sounds = game.Gm.soundFX.OneShotsPlayed;

        if (escape) game.Press(Key.Escape);
        else game.Get("GaragePanel").Transform.Find("CloseButton")!.GameObject.GetComponent<Button>()!.Click();
        game.Step();

        Assert.True(game.IsActive(screen));
        Assert.False(game.IsActive("GaragePanel"));
        // Both ways out must play one sound and no more.
        Assert.Equal(sounds + 1, game.Gm.soundFX.OneShotsPlayed);
        Assert.Empty(Afloat(game));
        Assert.Same(gameCamera, game.Scene.MainCamera);
        Assert.Equal("boat3", game.Store.GetString("boat", "boat3"));
    }

    [Fact]
    public void The_chooser_reports_its_boat_on_the_debug_channel_only_when_it_is_on()
    {
        var game = OpenGarage();
        game.Step(5);
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("garage:", StringComparison.Ordinal));

        game.Log.DebugEnabled = true;
        game.Step(5);
        // One line a frame makes five. The number is the place in the chooser's list, not part of
        // the name: boat3 is on display here as entry 0.
        Assert.Equal(5, game.Log.Lines.Count(l => l == "garage: boat 0 on display"));
    }
}
