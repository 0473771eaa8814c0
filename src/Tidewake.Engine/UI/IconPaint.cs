namespace Tidewake.Engine.UI;

/// <summary>How an icon part takes on the colour of the image that draws it.</summary>
public enum IconTint
{
    /// <summary>The part's colour times the image's colour, so a white image shows the part's own colour.</summary>
    Image,

    /// <summary>The part keeps its own colour on any image and only fades with the image's alpha.</summary>
    AlphaOnly,
}

/// <summary>The colour an icon part is drawn in, given the colour of the image that draws it.</summary>
/// <param name="Shade">Towards black (below 0) or white (above 0), after the image's colour is applied.</param>
public readonly record struct IconPaint(Color Color, float Shade = 0f, IconTint Tint = IconTint.Image)
{
    /// <summary>Exactly the image's colour: the usual paint of a one-colour icon.</summary>
    public static readonly IconPaint ImageColor = new(Color.White);

    /// <summary>The image's colour, lighter or darker.</summary>
    public static IconPaint ImageShade(float shade) => new(Color.White, shade);

    /// <summary>A colour of the icon's own palette, tinted by the image's colour.</summary>
    public static IconPaint Own(Color color, float shade = 0f) => new(color, shade);

    /// <summary>A colour that stays the same on any image colour, faded with the image.</summary>
    public static IconPaint Fixed(Color color) => new(color, 0f, IconTint.AlphaOnly);

    public Color Resolve(Color image)
    {
        var tinted = Tint == IconTint.Image ? Color * image : Color with { A = Color.A * image.A };
        return tinted.Shade(Shade);
    }
}
