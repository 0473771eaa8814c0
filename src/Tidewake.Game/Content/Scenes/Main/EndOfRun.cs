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

    const float TitleTop = 70f;
    const float CardWidth = 900f, CardCentreY = -20f, BottomMargin = 70f;

    /// <summary>
    /// An end-of-run panel: the solid titled card it floats over the veiled course, a little below
    /// centre, clear of the counters. Its content stacks in the column under the title,
    /// <paramref name="spacing"/> apart; <see cref="FitCard"/> then sizes the card to it.
    /// </summary>
    public static (GameObject Panel, Image Card, Column Column) Panel(UiBuilder ui, Transform canvas, string name, string cardName,
        string title, float spacing)
    {
        var panel = ui.Group(name, canvas, Place.Fill);
        var card = ui.Card(cardName, panel.Transform, Place.Center(0, CardCentreY, CardWidth, 0));
        card.Color = UiLook.SolidPanel;
        UiBuilder.PopIn(card.GameObject);
        ui.Title(card.Transform, title, TitleTop);
        return (panel, card, new Column(TitleTop + UiBuilder.TitleHeight, spacing));
    }

    /// <summary>
    /// Makes the card just tall enough for its column, so no hidden control leaves a gap in it;
    /// returns the card's bottom edge, as an offset from the screen's centre.
    /// </summary>
    public static float FitCard(Image card, Column column)
    {
        float cardHeight = column.Bottom + BottomMargin;
        Place.Center(0, CardCentreY, CardWidth, cardHeight).ApplyTo(card.GameObject.GetComponent<RectTransform>()!);
        return CardCentreY - cardHeight / 2f;
    }
}
