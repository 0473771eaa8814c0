/*
 * Pins down the object names, tags, active states and button bindings of a freshly launched main
 * scene. Each case launches its own scene with the default three courses and looks objects up by
 * name, including inactive ones, so controls inside closed panels can be checked too. The last
 * test goes one step further and starts a run through the bound play control.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Game;

/// <summary>The names, tags and starting states that automation scripts, the pilot and other components rely on.</summary>
public class MainSceneLayoutTests
{
    /// <summary>
    /// A row with false still proves that the object exists, because the lookup throws on an
    /// unknown name. The state is read in the hierarchy, so an object under an inactive parent
    /// counts as inactive.
    /// </summary>
    [Theory]
    [InlineData("HomeScreen", true)]
    [InlineData("CoinCounter", true)]
    [InlineData("DiamondCounter", true)]
    [InlineData("BlackBackdrop", false)]
    [InlineData("WinPanel", false)]
    [InlineData("RewardAmount", false)]
    [InlineData("LossPanel", false)]
    [InlineData("ReviveCost", false)]
    [InlineData("Countdown", false)]
    [InlineData("ShopPanel", false)]
    [InlineData("PriceTag", false)]
    [InlineData("StorePanel", false)]
    [InlineData("SettingsPanel", false)]
    [InlineData("LevelSelectionPanel", false)]
    [InlineData("InstructionsPanel", false)]
    [InlineData("RateUsPanel", false)]
    [InlineData("BoatShopGroup", false)]
    public void Screens_and_labels_start_as_authored(string name, bool active)
    {
        // The launch has already run one frame, so these are the states after the start steps.
        var game = MainSceneHarness.Launch();

        Assert.Equal(active, game.IsActive(name));
    }

    [Theory]
    [InlineData("PlayButton")]
    [InlineData("ShopButton")]
    [InlineData("LevelsButton")]
    [InlineData("SettingsButton")]
    [InlineData("StoreButton")]
    [InlineData("ContinueButton")]
    [InlineData("HomeButton")]
    [InlineData("TripleRewardButton")]
    [InlineData("ReviveButton")]
    [InlineData("VideoReviveButton")]
    [InlineData("NoThanksButton")]
    [InlineData("RestartButton")]
    [InlineData("NextBoatButton")]
    [InlineData("PreviousBoatButton")]
    [InlineData("UseBoatButton")]
    [InlineData("SoundButton")]
    [InlineData("Level0Button")]
    [InlineData("Level2Button")]
    public void Every_named_control_is_a_bound_button(string name)
    {
        var game = MainSceneHarness.Launch();

        // Shows only that some handler is attached, not what it does. Level2Button is the last
        // level button here, since three courses give 0 to 2.
        Assert.NotEmpty(game.Component<Button>(name).OnClick);
    }

    [Fact]
    public void The_shared_objects_carry_their_tags_and_the_animations_their_settings()
    {
        var game = MainSceneHarness.Launch();

        Assert.Same(game.Gm.soundFX.GameObject, game.Scene.FindWithTag(Tags.SoundFX));
        Assert.Same(game.Gm.coinImageLocation.GameObject, game.Scene.FindWithTag(Tags.CoinUI));
        Assert.NotNull(game.Scene.FindWithTag("MainCamera")!.GetComponent<Camera>());
        // The camera may sit at any depth below CameraRig, as only the root of its hierarchy is
        // compared.
        Assert.Same(game.Scene.MainCamera!.Transform.Root.GameObject, game.Get("CameraRig"));
        Assert.False(game.Component<Animation>("CameraRig").PlayAutomatically);
        Assert.False(game.Gm.coinAnimation.PlayAutomatically);
        Assert.False(game.Gm.diamondAnimation.PlayAutomatically);
        Assert.True(game.Component<Animation>("BlackBackdrop").PlayAutomatically);
        Assert.True(game.Gm.soundBG.Loop);
        // Three courses must give three level buttons in total, and the next line rules out a
        // fourth.
        Assert.Equal(3, game.Alive("Level2Button").Count + game.Alive("Level1Button").Count + game.Alive("Level0Button").Count);
        Assert.Empty(game.Alive("Level3Button"));
    }

    [Fact]
    public void Play_through_its_control_starts_a_run()
    {
        var game = MainSceneHarness.Launch();
        // Invokes the first bound handler itself, skipping the harness check that the button can
        // be pressed, then waits out the start delay.
        game.Component<Button>("PlayButton").OnClick[0]();

        game.WaitForRun();

        Assert.False(game.IsActive("HomeScreen"));
    }
}
