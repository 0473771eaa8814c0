/*
 * Checks at several screen sizes that a panel's active buttons stay out of the low-Y strip kept
 * for the banner. The test launches the main scene, resizes the screen, forces the panel visible
 * and steps two frames before it reads any rectangle. IsUnder then narrows the scene's buttons to
 * those of that panel.
 */
using Tidewake.Engine;
using Tidewake.Game.Tests.Game;

namespace Tidewake.Game.Tests.Ads;

public class BannerRoomTests
{
    [Theory]
    [InlineData("HomeScreen", 540, 960)]
    [InlineData("ShopPanel", 540, 960)]
    [InlineData("GaragePanel", 540, 960)]
    [InlineData("StorePanel", 540, 960)]
    [InlineData("SettingsPanel", 540, 960)]
    [InlineData("LevelSelectionPanel", 540, 960)]
    [InlineData("WinPanel", 540, 960)]
    [InlineData("LossPanel", 540, 960)]
    [InlineData("RateUsPanel", 540, 960)]
    [InlineData("HomeScreen", 900, 960)]
    [InlineData("GaragePanel", 540, 1400)]
    public void No_control_of_a_screen_sits_in_the_banner_strip(string screen, int width, int height)
    {
        var game = MainSceneHarness.Launch();
        game.Runtime.Screen.Resize(width, height);
        var panel = game.Get(screen);
        // An inactive ancestor would keep the buttons out of ActiveInHierarchy, so the whole chain
        // is switched on.
        for (var t = panel.Transform; t != null; t = t.Parent) t.GameObject.SetActive(true);
        game.Step(2);

        var root = panel.Transform;
        while (root.Parent != null) root = root.Parent;
        // The root canvas's scale factor turns canvas units into pixels, the unit of ScreenRect.
        float strip = UiLook.BannerRoom * root.GameObject.GetComponent<Canvas>()!.ScaleFactorFor(game.Runtime.Screen);
        var controls = game.Scene.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() != null && IsUnder(o, panel)).ToList();
        // Without this, a panel with no buttons would pass unchecked.
        Assert.NotEmpty(controls);
        foreach (var control in controls)
        {
            var rect = control.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(rect.Y >= strip - 0.01f, $"{control.Name} on {screen} reaches {rect.Y:0.#} px, into the banner's {strip:0.#} px");
        }
    }

    static bool IsUnder(GameObject obj, GameObject panel)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject == panel) return true;
        return false;
    }
}
