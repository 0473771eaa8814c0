/*
 * Builds the hidden-by-default style of modal used for credits: one label per entry of Lines,
 * stacked in the modal's column, with the panel handed to gm.creditsUI.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>Who made the game, and the software and the typeface it carries with their licences, as THIRD-PARTY-NOTICES.md gives them.</summary>
public static class CreditsScreen
{
    static readonly (string Name, string Words)[] Lines =
    [
        ("Team", "Made by the Tidewake developers\nMIT licence"),
        ("Raylib", "raylib, with GLFW, miniaudio and stb\nby Ramon Santamaria and contributors\nzlib/libpng licence"),
        ("RaylibCs", "Raylib-cs by ChrisDill and contributors\nzlib/libpng licence"),
        ("DotNet", ".NET by the .NET Foundation\nand contributors, MIT licence"),
        ("Typeface", "Comfortaa by the Comfortaa Project\nAuthors, SIL Open Font License 1.1"),
    ];

    const float LineHeight = 170f;

    public static void Build(UiBuilder ui, Transform canvas, GameMasterScript gm)
    {
        // The card grows with the table: each entry takes LineHeight plus a gap of 20, so five
        // entries add 950 between the content top and the fixed 220 at the foot. The 20 in the sum
        // has to match the gap argument.
        var modal = ui.ClosableModal("CreditsPanel", canvas, 860, UiBuilder.ModalContentTop + Lines.Length * (LineHeight + 20) + 220, "Credits", gap: 20);
        gm.creditsUI = modal.Panel;
        foreach (var (name, words) in Lines)
            ui.Label($"{name}Credit", modal.Card, modal.Column.Next(800, LineHeight), words, UiLook.NoteSize, UiLook.SoftInk);
        ui.CloseControl(modal, gm.playButton);
    }
}
