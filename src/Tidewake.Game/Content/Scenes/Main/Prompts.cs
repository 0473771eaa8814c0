using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>What the game puts in front of the player unasked: the steering hint and the rating prompt.</summary>
public static class Prompts
{
    /// <summary>
    /// The steering hint, in the words of the player's controls: it shows by itself on a player's
    /// first race, pops in whenever it is shown and puts itself away after a few seconds.
    /// </summary>
    public static void BuildInstructions(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        // In the open water between the title and the play control, so it hides none of the controls.
        var band = ui.Image("InstructionsPanel", canvas, Place.Center(0, 200, 960, 280), UiLook.Ink.WithAlpha(0.8f), ImageShape.RoundedRectangle);
        band.CornerRadius = UiLook.CornerRadius;
        band.RaycastTarget = false;
        // A wide screen's shorter room puts the level pill where the band stands: it goes under the pill.
        Place.Center(0, 60, 960, 280).ApplyWideTo(band);
        var t = band.Transform;
        ui.Icon("LeftArrow", t, Place.Pin(0f, 0.5f, 40, 0, 110, 110), GameIcons.Arrow, Color.White).FlipX = true;
        ui.Icon("RightArrow", t, Place.Pin(1f, 0.5f, -40, 0, 110, 110), GameIcons.Arrow, Color.White);
        var words = band.GameObject.AddComponent<SteeringHintWords>();
        words.hint = ui.Label("Hint", t, Place.Center(0, 0, 680, 250), "", UiLook.BodySize, Color.White);
        words.settings = gm.settings;
        words.keysWords = SteeringWords.ForKeys();
        words.touchWords = SteeringWords.ForTouch();

        var show = new AnimationClip("InstructionsShow", 5f)
            .Curve(AnimatedProperty.UniformScale, (0f, 0.85f), (0.2f, 1.05f), (0.3f, 1f))
            .Event(5f, nameof(EventHelpScript.CallFunctionFromGMScript), MessageNames.DisableInstructions);
        band.GameObject.AddComponent<Animation>().Clip = show;
        var relay = band.GameObject.AddComponent<EventHelpScript>();
        relay.GMScript = gm;
        relay.obj = band.GameObject;
        gm.turnLeftRight = band.GameObject;
        band.GameObject.SetActive(false);
    }

    /// <summary>The rating prompt, offered once a launch after enough ended runs.</summary>
    public static void BuildRateUs(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var modal = ui.ClosableModal("RateUsPanel", canvas, 860, 940, "Rate us", gap: 40);
        gm.RateUsMenu = modal.Panel;
        modal.Panel.AddComponent<CloseScript>();
        var card = modal.Card;

        ui.Label("Message", card, modal.Column.Next(760, 130, gap: 10), "Enjoying Tidewake? Tell us with a few stars!", UiLook.BodySize, UiLook.SoftInk);
        float starsTop = modal.Column.Row(120);
        for (int i = 0; i < 5; i++)
            ui.Icon($"Star{i}", card, Place.FromTop(starsTop, 120, 120, (i - 2) * 135f), GameIcons.Star, UiLook.Gold);
        ui.Button("RateButton", card, modal.Column.Next(560, 140, gap: 70), "Rate us", UiLook.Play, gm.RateUs, modal.Hide);
        ui.CloseControl(modal, gm.playButton, "LaterButton", "Later");
    }
}
