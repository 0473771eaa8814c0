/*
 * Checks how the stored level, the level buttons and the hidden unlock control drive which course
 * is in the scene. GameAtLevel seeds a fresh store and launches the main scene on it, and a test
 * then acts through the buttons and reads back both the store and the scene. The level panel
 * starts closed, so it is switched on before a button is clicked, because the harness refuses to
 * press an inactive one.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

public class LevelTests
{
    static MainSceneHarness GameAtLevel(int level, int courses = 5)
    {
        // The level is written before the launch because the launch already builds the scene and
        // runs its first frame.
        var store = new MemoryStore();
        store.SetInt(StoredKeys.Level, level);
        return MainSceneHarness.Launch(store, courses: courses);
    }

    [Fact]
    public void Selecting_a_level_replaces_only_the_course()
    {
        var game = GameAtLevel(4);
        var boat = game.Boat;
        game.Get("LevelSelectionPanel").SetActive(true);

        // Calls the component directly, so only the level switch itself is exercised. CourseName
        // then demands exactly one live course, so an old course left beside the new one would
        // fail the test.
        game.Component<LevelSelectionScript>("Level1Button").switchLevel();
        game.Step();

        Assert.Equal(1, game.Store.GetInt(StoredKeys.Level));
        Assert.Equal("Course1", game.CourseName);
        Assert.Same(boat, game.Boat);
        Assert.True(game.IsActive("HomeScreen"));
        Assert.False(game.Gm.hasGameStarted);
    }

    [Fact]
    public void Winning_a_selected_level_makes_the_next_one_current_whatever_was_reached_before()
    {
        var game = GameAtLevel(4);
        game.Get("LevelSelectionPanel").SetActive(true);
        game.Click("Level1Button");
        Assert.False(game.IsActive("LevelSelectionPanel"));

        game.StartRun();
        game.WinRun();

        // Level 1 was selected from 4, so the win stores 1 + 1 = 2, not 5. The value is already
        // stored before the coin roll-up, while the course changes with it.
        Assert.Equal(2, game.Store.GetInt(StoredKeys.Level));
        game.Gm.spawnPopCoinsOnWin(0);
        game.CoinIconArrives();
        game.StepUntil(() => !game.IsActive("WinPanel"), 2f, "the roll-up");
        Assert.Equal("Course2", game.CourseName);
    }

    [Fact]
    public void Level_buttons_show_as_unlocked_the_next_time_they_are_enabled()
    {
        var game = GameAtLevel(1);
        var panel = game.Get("LevelSelectionPanel");
        panel.SetActive(true);

        var open = game.Component<Button>("Level1Button");
        var locked = game.Component<Button>("Level2Button");
        Assert.True(open.Interactable);
        Assert.Equal(UiLook.Blue, game.Component<Image>("Level1Button").Color);
        Assert.False(game.Get("Level1Button").Transform.Find("Lock")!.GameObject.ActiveSelf);
        Assert.False(locked.Interactable);
        Assert.False(game.Component<Image>("Level2Button").RaycastTarget);
        Assert.Equal(UiLook.Locked, game.Component<Image>("Level2Button").Color);

        // Writing the unlock key alone changes nothing on screen. The button picks it up when the
        // panel is switched off and on again.
        game.Store.SetInt("level2", 1);
        Assert.False(locked.Interactable);
        Assert.Equal(UiLook.Locked, game.Component<Image>("Level2Button").Color);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.True(locked.Interactable);
        Assert.True(game.Component<Image>("Level2Button").RaycastTarget);
        Assert.Equal(UiLook.Blue, game.Component<Image>("Level2Button").Color);
    }

    [Fact]
    public void The_hidden_control_unlocks_every_level_on_its_press_after_the_threshold_and_only_once()
    {
        var game = GameAtLevel(0, courses: 5);
        var panel = game.Get("LevelSelectionPanel");
        panel.SetActive(true);

        // The threshold itself is not enough: the unlock keys are still missing after that many
        // presses, and one more writes them for courses 0 to 4.
        for (int i = 0; i < CloseScript.UnlockThreshold; i++) game.Click("UnlockAllArea");
        Assert.All(Enumerable.Range(1, 4), n => Assert.False(game.Store.HasKey(StoredKeys.LevelUnlocked(n))));

        game.Click("UnlockAllArea");
        Assert.All(Enumerable.Range(0, 5), n => Assert.Equal(1, game.Store.GetInt(StoredKeys.LevelUnlocked(n))));
        Assert.False(game.Component<Button>("Level3Button").Interactable);

        // Clearing one key makes a second unlock visible: had the next press unlocked again,
        // level4 would be back at 1.
        game.Store.SetInt("level4", 0);
        game.Click("UnlockAllArea");
        Assert.Equal(0, game.Store.GetInt("level4"));
    }

    [Fact]
    public void A_new_launch_counts_the_hidden_presses_from_zero_again()
    {
        var game = GameAtLevel(0);
        game.Get("LevelSelectionPanel").SetActive(true);
        // Stops one press short of unlocking. If the count survived the relaunch on the same
        // store, the single press there would write level1.
        for (int i = 0; i < CloseScript.UnlockThreshold; i++) game.Click("UnlockAllArea");

        var later = game.Relaunch();
        later.Get("LevelSelectionPanel").SetActive(true);
        later.Click("UnlockAllArea");

        Assert.False(later.Store.HasKey("level1"));
    }
}
