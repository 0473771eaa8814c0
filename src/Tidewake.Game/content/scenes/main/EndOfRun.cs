using Tidewake.Engine;

namespace Tidewake.Game;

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

    /// <summary>
    /// An end-of-run panel: the titled card it floats over the veiled course, a little below centre,
    /// clear of the counters. Its content stacks in the column under the title, <paramref name="spacing"/> apart.
    /// </summary>
    public static (GameObject Panel, Transform Card, Column Column) Panel(UiBuilder ui, Transform canvas, string name, string cardName,
        float height, string title, float spacing)
    {
        var panel = ui.Group(name, canvas, Place.Fill);
        var card = ui.Card(cardName, panel.Transform, Place.Center(0, -20, 900, height));
        UiBuilder.PopIn(card.GameObject);
        ui.Title(card.Transform, title, TitleTop);
        return (panel, card.Transform, new Column(TitleTop + UiBuilder.TitleHeight, spacing));
    }
}
