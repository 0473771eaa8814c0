using Tidewake.Engine;

namespace Tidewake.Game.Content.Fonts;

/// <summary>
/// The one typeface the game's text is set in, carried inside the game so every machine shows the
/// same letters: Comfortaa Bold, a rounded sans-serif with Latin, Greek and Cyrillic, under the SIL
/// Open Font License (OFL.txt beside it).
/// </summary>
public static class GameTypeface
{
    const string Resource = "fonts/Comfortaa-Bold.ttf";

    public static Typeface Load()
    {
        using var stream = typeof(GameTypeface).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"the game was built without its typeface {Resource}");
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return new Typeface("Comfortaa Bold", data);
    }
}
