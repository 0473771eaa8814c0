/*
 * Checks the level selection panel: the page it opens on, the inputs that turn it, and the stars
 * and locks its buttons show. The store is filled before the launch, then the panel is switched on
 * directly and a frame is stepped before anything is read. Level n belongs to page n / 8, and the
 * page expectations rest on that. The unlock-all test runs on RealMainScene, the others on
 * MainSceneHarness.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Tests.Fixtures;

namespace Tidewake.Game.Tests.Game;

/// <summary>The level selection one world to a page, with the best stars each won level has earned.</summary>
public class LevelSelectionPagesTests
{
    /// <summary>
    /// At eight levels to a page this gives pages 0 to 4, so level 39 is the last button of the
    /// last page.
    /// </summary>
    const int Courses = 40;

    /// <summary>
    /// Writes the level before launching, so the scene starts with it in place. A caller that needs
    /// stars or unlocks as well passes a store already holding them.
    /// </summary>
    static MainSceneHarness GameAtLevel(int level, MemoryStore? store = null)
    {
        store ??= new MemoryStore();
        store.SetInt(StoredKeys.Level, level);
        return MainSceneHarness.Launch(store, courses: Courses);
    }

    static MainSceneHarness OpenLevels(int level)
    {
        var game = GameAtLevel(level);
        game.Get("LevelSelectionPanel").SetActive(true);
        game.Step();
        return game;
    }

    static int Page(MainSceneHarness game) => game.Component<LevelPager>("LevelSelectionPanel").Page;

    [Theory]
    [InlineData(0, 0, "World 1: Morning Bay")]
    [InlineData(7, 0, "World 1: Morning Bay")]
    [InlineData(8, 1, "World 2: Noon Reef")]
    [InlineData(39, 4, "World 5: Night Tide")]
    public void It_opens_on_the_current_levels_world_with_its_buttons_only(int level, int page, string title)
    {
        var game = OpenLevels(level);
        Assert.Equal(page, Page(game));
        Assert.Equal(title, game.TextOf("WorldName"));
        // Integer division picks the page: levels 8 to 15 give 1, so with level 8 current just
        // those eight buttons may be active.
        for (int n = 0; n < Courses; n++) Assert.Equal(n / 8 == page, game.IsActive($"Level{n}Button"));
        Assert.True(game.Get($"Level{level}Button").Transform.Find("CurrentLevel")!.GameObject.ActiveSelf);
    }

    // Each way of turning the page, forward then back, as one frame of input.
    public static TheoryData<string> Turns() => new("wheel", "arrow keys", "shoulder buttons", "finger drag", "mouse drag", "arrow controls");

    [Theory]
    [MemberData(nameof(Turns))]
    public void Every_way_of_turning_goes_one_page_and_stops_at_the_ends(string way)
    {
        // Level 8 opens on page 1, which leaves room to turn either way: forward to 2, then twice
        // back to 0.
        var game = OpenLevels(8);
        Turn(game, way, forward: true);
        Assert.Equal(2, Page(game));
        Assert.True(game.IsActive("Level16Button"));
        Assert.False(game.IsActive("Level8Button"));
        Turn(game, way, forward: false);
        Turn(game, way, forward: false);
        Assert.Equal(0, Page(game));
        // The on-screen arrow is left out because it is not interactable on the first page, and
        // Click would fail before any turn was tried.
        if (way != "arrow controls")
        {
            // At the first page, going back again stays there.
            Turn(game, way, forward: false);
            Assert.Equal(0, Page(game));
        }
        Assert.False(game.Component<Button>("PreviousLevelsButton").Interactable);
    }

    // On a page of locked courses the arrow keys find no course to hold; the focus ring must not
    // land on the title's hidden unlock-all area, where it would frame an empty title.
    [Fact]
    public void The_arrow_keys_never_focus_the_hidden_unlock_all_area()
    {
        // Level 20 opens page 2, with no unlocks in the store. Focus is checked after each key,
        // since it could touch the hidden area and move on before the end.
        var game = OpenLevels(20);
        foreach (var key in (ReadOnlySpan<Key>)[Key.Right, Key.Up, Key.Up, Key.Left, Key.Right, Key.Right, Key.Up])
        {
            game.Press(key);
            game.Step();
            Assert.NotEqual("UnlockAllArea", game.Runtime.Ui.FocusedControl?.GameObject.Name);
        }
    }

    static void Turn(MainSceneHarness game, string way, bool forward)
    {
        var feed = game.Runtime.Feed;
        float width = game.Runtime.Screen.Width;
        // Going forward drags to the left: on the harness's 540-wide screen from x 378 to x 162,
        // and the other way round for back. The height stays the same, so the drag is purely
        // horizontal.
        var from = new Vector2(width * (forward ? 0.7f : 0.3f), 300f);
        var to = new Vector2(width * (forward ? 0.3f : 0.7f), 300f);
        switch (way)
        {
            case "wheel":
                feed.MouseWheel = forward ? -1f : 1f;
                game.Step();
                break;
            case "arrow keys":
                game.Press(forward ? Key.Right : Key.Left);
                game.Step();
                break;
            case "shoulder buttons":
                var button = forward ? GamepadButton.RightShoulder : GamepadButton.LeftShoulder;
                feed.SetGamepadButton(button, true);
                game.Step();
                // The release gets its own frame, so a second turn in the same direction is a new
                // press and not one long hold.
                feed.SetGamepadButton(button, false);
                game.Step();
                break;
            case "finger drag":
                // Touch, move and lift each get a frame, so the finger is seen at its far position
                // before it leaves.
                feed.FingerAt(0, from);
                game.Step();
                feed.FingerAt(0, to);
                game.Step();
                feed.FingerUp(0);
                game.Step();
                break;
            case "mouse drag":
                feed.MousePosition = from;
                feed.MouseHeld = true;
                game.Step();
                // The last move and the release arrive in the same frame, so the turn has to count
                // the position at release and not only positions seen while the button was held.
                feed.MousePosition = to;
                feed.MouseHeld = false;
                game.Step();
                break;
            default:
                game.Click(forward ? "NextLevelsButton" : "PreviousLevelsButton");
                game.Step();
                break;
        }
    }

    [Fact]
    public void A_short_drag_does_not_turn_the_page()
    {
        var game = OpenLevels(8);
        var feed = game.Runtime.Feed;
        feed.FingerAt(0, new Vector2(200f, 300f));
        game.Step();
        // Moves 5% of the width, 27 units against the 216 of a drag in Turn. It goes left, so if
        // it counted, the page would become 2.
        feed.FingerAt(0, new Vector2(200f - 0.05f * game.Runtime.Screen.Width, 300f));
        game.Step();
        feed.FingerUp(0);
        game.Step();
        Assert.Equal(1, Page(game));
    }

    /// <summary>
    /// Each row gives the stars stored before, the revives bought and the stars stored after. A win
    /// earns 3 stars with no revive, 2 with one and 1 with three, and the store keeps the higher
    /// figure: 3 before and 2 earned leaves 3, while 1 before and 3 earned gives 3.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 3)]
    [InlineData(-1, 1, 2)]
    [InlineData(-1, 3, 1)]
    [InlineData(3, 1, 3)]
    [InlineData(1, 0, 3)]
    public void A_win_keeps_the_best_stars_of_its_level_and_the_button_shows_them(int before, int revives, int after)
    {
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Diamonds, 100);
        // A row with -1 writes nothing, so the level has no stars key at all, which is the state
        // of a level not yet won.
        if (before > 0) store.SetInt(StoredKeys.LevelStars(3), before);
        var game = GameAtLevel(3, store);
        game.StartRun();
        for (int i = 0; i < revives; i++)
        {
            game.LoseRun();
            game.Gm.BuyRevive();
            game.WaitForRun();
        }
        game.WinRun();
        Assert.Equal(after, game.Store.GetInt(StoredKeys.LevelStars(3)));
        Assert.False(game.Store.HasKey(StoredKeys.LevelStars(4)));

        game.Get("LevelSelectionPanel").SetActive(true);
        game.Step();
        var stars = game.Component<BestStarsMark>("Level3Button");
        Assert.True(stars.row.ActiveSelf);
        // With 2 stars the first two marks are gold and the third has the mark's own missed
        // colour.
        for (int i = 0; i < 3; i++) Assert.Equal(i < after ? UiLook.Gold : stars.missedColor, stars.stars[i].Color);
        Assert.False(game.Component<BestStarsMark>("Level4Button").row.ActiveSelf);
    }

    [Fact]
    public void A_save_from_before_stars_were_kept_shows_no_stars_and_keeps_its_levels()
    {
        var store = new MemoryStore();
        // Levels 0 to 2 are unlocked without a stars key. The key must still be missing after the
        // panel has opened, so showing the buttons may not write a zero in its place.
        foreach (int n in new[] { 0, 1, 2 }) store.SetInt(StoredKeys.LevelUnlocked(n), 1);
        var game = GameAtLevel(2, store);
        game.Get("LevelSelectionPanel").SetActive(true);
        game.Step();
        foreach (int n in new[] { 0, 1, 2 })
        {
            Assert.True(game.Component<Button>($"Level{n}Button").Interactable);
            Assert.False(game.Component<BestStarsMark>($"Level{n}Button").row.ActiveSelf);
            Assert.False(game.Store.HasKey(StoredKeys.LevelStars(n)));
        }
        Assert.False(game.Component<Button>("Level3Button").Interactable);
    }

    [Fact]
    public void The_unlock_all_opens_every_one_of_the_forty_courses()
    {
        // The harness builds as many courses as it is asked for, so the count of forty is checked
        // on RealMainScene.
        var game = new RealMainScene(level: 0);
        Assert.Equal(40, game.Controller.levelPrefabs.Length);
        game.Scene.FindIncludingInactive("LevelSelectionPanel")!.SetActive(true);
        game.Host.StepFrame();
        // The loop includes the threshold itself, so the area is pressed UnlockThreshold + 1
        // times.
        for (int i = 0; i <= CloseScript.UnlockThreshold; i++) game.Click("UnlockAllArea");
        Assert.All(Enumerable.Range(0, 40), n => Assert.Equal(1, game.Runtime.Store.GetInt(StoredKeys.LevelUnlocked(n))));
        game.AssertNoExceptions();
    }
}
