using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>What the win and the loss panels share: the veil over the course and the card each panel floats on it.</summary>
public static class EndOfRun
{
    /// <summary>
    /// Veils the course at the end of every run, then tells the controller, which opens the run's
    /// panel over the dimmed course.
    /// </summary>
    public static void BuildBackdrop(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        var backdrop = ui.Image("BlackBackdrop", canvas, Place.Fill, UiLook.Veil.WithAlpha(0f));
        var fade = new AnimationClip("FadeIn", 0.6f)
            .Curve("", AnimatedProperty.Alpha, false, (0f, 0f), (0.6f, UiLook.VeilAlpha))
            .Event(0.6f, nameof(EventHelpScript.CallFunctionFromGMScript), MessageNames.FadeComplete);
        backdrop.GameObject.AddComponent<Animation>().Clip = fade;
        backdrop.GameObject.AddComponent<EventHelpScript>().GMScript = gm;
        gm.blackBG = backdrop.GameObject;
        gm.blackBG.SetActive(false);
    }

    const float TitleTop = 70f, TitleSize = 84f;
    const float CardWidth = 900f, BottomMargin = 70f;

    /// <summary>
    /// A wide screen is shorter in reference pixels than a tall one: the panel shrinks to stay
    /// between the counters and the banner.
    /// </summary>
    const float WideScale = 0.78f;

    /// <summary>
    /// An end-of-run panel: the solid titled card it floats over the veiled course, between the
    /// counters and the banner. Its content stacks in the column under the title,
    /// <paramref name="spacing"/> apart; <see cref="FitCard"/> then sizes the card to it.
    /// </summary>
    public static (GameObject Panel, Image Card, Text Title, Column Column) Panel(UiBuilder ui, Transform canvas, string name, string cardName,
        string title, float spacing)
    {
        var panel = ui.Group(name, canvas, Place.Fill);
        Place.Fill.ApplyWideTo(panel.GetComponent<RectTransform>()!, WideScale);
        var card = ui.Card(cardName, panel.Transform, Place.Center(0, 0, CardWidth, 0));
        card.Color = UiLook.SolidPanel;
        UiBuilder.PopIn(card.GameObject);
        var heading = ui.Title(card.Transform, title, TitleTop, TitleSize);
        return (panel, card, heading, new Column(TitleTop + UiBuilder.TitleHeight, spacing));
    }

    /// <summary>
    /// Makes the card just tall enough for its column, so no hidden control leaves a gap in it, and
    /// centres it with the room <paramref name="below"/> it that the panel keeps under it; the
    /// counters and the banner take as much room at the top as at the bottom. Returns the card's
    /// bottom edge, as an offset from the screen's centre.
    /// </summary>
    public static float FitCard(Image card, Column column, float below = 0f)
    {
        float cardHeight = column.Bottom + BottomMargin;
        float centre = below / 2f;
        Place.Center(0, centre, CardWidth, cardHeight).ApplyTo(card.GameObject.GetComponent<RectTransform>()!);
        return centre - cardHeight / 2f;
    }
}
