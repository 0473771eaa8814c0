/*
 * Builds two mirrored pill-shaped bars, each with an icon, a number starting at "0" and a bump
 * animation. The labels and animations are stored on the GameMasterScript passed in, so it must
 * exist before Build runs. The coin icon's transform is stored there too, while the diamond icon's
 * is only returned, so the caller has to keep it.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>The coin counter top left and the diamond counter top right, each bumping when it changes.</summary>
public static class CounterBars
{
    /// <summary>Builds both counters; returns the diamond counter's icon, where diamond rewards fly to.</summary>
    public static Transform Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var coins = ui.Card("CoinBar", canvas, Place.Pin(0f, 1f, 40, -40, 400, 120));
        coins.Shape = ImageShape.Pill;
        var coinIcon = ui.Icon("CoinIcon", coins.Transform, Place.Pin(0f, 0.5f, 16, 0, 96, 96), GameIcons.Coin, Color.White);
        coinIcon.GameObject.Tag = Tags.CoinUI;
        gm.coinImageLocation = coinIcon.Transform;
        // The icon spans 16 to 112 from the bar's left edge, so a label from 130 to 380 clears it
        // and stays inside the 400 width.
        gm.coinNumText = ui.Label("CoinCounter", coins.Transform, Place.Pin(0f, 0.5f, 130, 0, 250, 110), "0", UiLook.CounterSize, UiLook.Ink, TextAlignment.MiddleLeft);
        gm.coinAnimation = AddBump(gm.coinNumText.GameObject);

        var diamonds = ui.Card("DiamondBar", canvas, Place.Pin(1f, 1f, -40, -40, 400, 120));
        diamonds.Shape = ImageShape.Pill;
        var diamondIcon = ui.Icon("DiamondIcon", diamonds.Transform, Place.Pin(1f, 0.5f, -16, 0, 96, 96), GameIcons.Diamond, Color.White);
        gm.diamondNumText = ui.Label("DiamondCounter", diamonds.Transform, Place.Pin(1f, 0.5f, -130, 0, 250, 110), "0", UiLook.CounterSize, UiLook.Ink, TextAlignment.MiddleRight);
        gm.diamondAnimation = AddBump(gm.diamondNumText.GameObject);
        return diamondIcon.Transform;
    }

    static Animation AddBump(GameObject counter)
    {
        var animation = counter.AddComponent<Animation>();
        // Swells from 1 to 1.2 and is back at 1 after 0.2 seconds, so a finished bump leaves the
        // label at its normal size.
        animation.Clip = new AnimationClip("CounterBump", 0.2f).Curve(AnimatedProperty.UniformScale, (0f, 1f), (0.1f, 1.2f), (0.2f, 1f));
        animation.PlayAutomatically = false;
        return animation;
    }
}
