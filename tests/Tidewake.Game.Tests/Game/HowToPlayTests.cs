/*
 * Drives the How to play panel in the main scene and checks which card is showing after each
 * input. Every test begins with Open, which launches a fresh scene and leaves the panel on screen,
 * then clicks or presses keys and steps a frame before reading the result. Shown turns the scene
 * into a card number, so the tests compare plain numbers with positions in Cards. That list is the
 * one thing the tests share, and its order is the order in which the panel must show its cards.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

/// <summary>How to play on the real main scene: its cards, stepped with the controls and the keys, and closed at any card.</summary>
public class HowToPlayTests
{
    /// <summary>
    /// The order matters: a position here is the card number the tests expect, and Shown checks it
    /// against the panel's own index. A card added to or moved in the panel needs the same change
    /// here.
    /// </summary>
    static readonly string[] Cards = ["SteerCard", "PickupsCard", "ObstaclesCard", "ReviveCard", "StarsCard", "CurrencyCard"];

    static MainSceneHarness Open(bool mobile = false)
    {
        var game = MainSceneHarness.Launch(mobile: mobile);
        game.Click("HowToPlayButton");
        game.Step();
        Assert.True(game.IsActive("HowToPlayPanel"));
        return game;
    }

    /// <summary>
    /// Demands that exactly one card is active and that the panel's own index points at that same
    /// card, so a panel showing two cards or none fails here instead of giving a number.
    /// </summary>
    static int Shown(MainSceneHarness game)
    {
        var shown = Cards.Where(game.IsActive).ToArray();
        Assert.Single(shown);
        Assert.Equal(shown[0], Cards[game.Component<HowToPlayCards>("HowToPlayPanel").Shown]);
        return Array.IndexOf(Cards, shown[0]);
    }

    static string Caption(MainSceneHarness game, string control) =>
        game.Get(control).Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content;

    static void Forward(MainSceneHarness game, string way)
    {
        // A way not listed presses nothing and only steps a frame, so the caller then fails on a
        // card that did not advance.
        switch (way)
        {
            case "click": game.Click("HowToNextButton"); break;
            case "right": game.Press(Key.Right); break;
            case "enter": game.Press(Key.Enter); break;
        }
        game.Step();
    }

    [Theory]
    [InlineData("click")]
    [InlineData("right")]
    [InlineData("enter")]
    public void Each_card_follows_the_last_one_at_a_time_and_the_last_ones_Next_puts_the_panel_away(string way)
    {
        var game = Open();
        Assert.Equal(0, Shown(game));
        Assert.False(game.IsActive("HowToBackButton"));
        Assert.Equal("Next", Caption(game, "HowToNextButton"));

        for (int card = 1; card < Cards.Length; card++)
        {
            Forward(game, way);
            Assert.Equal(card, Shown(game));
            Assert.True(game.IsActive("HowToBackButton"));
            // Only the current card's dot is blue, and dots already passed go back to the locked
            // colour: at card 2 the third of the six is blue.
            Assert.Equal(Enumerable.Range(0, Cards.Length).Select(d => d == card ? UiLook.Blue : UiLook.Locked),
                Enumerable.Range(0, Cards.Length).Select(d => game.Component<Image>($"Dot{d}").Color));
        }
        Assert.Equal("Got it!", Caption(game, "HowToNextButton"));

        // The arrow only steps; closing is the control's (or Enter's) to do.
        if (way == "right")
        {
            Forward(game, way);
            Assert.True(game.IsActive("HowToPlayPanel"));
            Forward(game, "enter");
        }
        else Forward(game, way);
        Assert.False(game.IsActive("HowToPlayPanel"));
        Assert.True(game.IsActive("HomeScreen"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_and_the_left_arrow_step_back_and_stop_at_the_first_card(bool key)
    {
        var game = Open();
        game.Click("HowToNextButton");
        game.Click("HowToNextButton");
        game.Step();
        Assert.Equal(2, Shown(game));
        for (int card = 1; card >= 0; card--)
        {
            if (key) game.Press(Key.Left);
            else game.Click("HowToBackButton");
            game.Step();
            Assert.Equal(card, Shown(game));
        }
        // The extra step back uses the key in both cases, because the Back button is hidden at the
        // first card and Click would fail on a control that cannot be pressed.
        game.Press(Key.Left);
        game.Step();
        Assert.Equal(0, Shown(game));
        Assert.False(game.IsActive("HowToBackButton"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(2, true)]
    public void It_closes_at_any_card_and_opens_again_at_the_first(int card, bool escape)
    {
        var game = Open();
        // Five clicks reach card 5, the last one; a sixth would close the panel.
        for (int i = 0; i < card; i++) game.Click("HowToNextButton");
        game.Step();
        Assert.Equal(card, Shown(game));

        // The close button is found by its path from the panel, so it is this panel's own.
        // Clicking it directly skips the harness's checks, and the Step below is what reports a
        // component that threw.
        if (escape) game.Press(Key.Escape);
        else game.Get("HowToPlayPanel").Transform.Find("HowToPlayPanelHolder/HowToPlayPanelCard/CloseButton")!.GameObject.GetComponent<Button>()!.Click();
        game.Step();
        Assert.False(game.IsActive("HowToPlayPanel"));
        Assert.True(game.IsActive("HomeScreen"));

        game.Click("HowToPlayButton");
        game.Step();
        Assert.Equal(0, Shown(game));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_steering_card_names_the_players_own_controls_in_the_hints_words(bool mobile)
    {
        var game = Open(mobile);
        string body = game.Get("SteerCard").Transform.Find("Body")!.GameObject.GetComponent<Text>()!.Content;
        // The touch text follows SteeringWords, with a full stop added, while the keyboard
        // sentence is written out and must be edited here when the card's wording changes.
        Assert.Equal(mobile ? SteeringWords.ForTouch() + "." : "Hold A or D, or the arrow keys, to steer left or right.", body);
    }

    [Fact]
    public void Every_card_has_a_picture_a_heading_and_words()
    {
        var game = Open();
        foreach (string name in Cards)
        {
            var card = game.Get(name).Transform;
            var picture = card.Find("Picture")!;
            Assert.True(picture.ChildCount > 0, $"{name} has no picture");
            Assert.NotEmpty(card.Find("Heading")!.GameObject.GetComponent<Text>()!.Content);
            Assert.NotEmpty(card.Find("Body")!.GameObject.GetComponent<Text>()!.Content);
        }
        // Only the first race shows the steering hint by itself; How to play is its own panel.
        Assert.False(game.IsActive("InstructionsPanel"));
    }
}
