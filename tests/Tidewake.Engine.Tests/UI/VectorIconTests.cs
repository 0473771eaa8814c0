/*
 * Checks how an icon's paint turns its image's colour into the colour drawn, and that an icon
 * cannot be built without parts. Each row of the paint table is resolved and compared channel by
 * channel with the colour worked out by hand.
 */
namespace Tidewake.Engine.Tests.UI;

public class VectorIconTests
{
    static readonly Color Orange = new(1f, 0.6f, 0.2f, 0.5f);
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Shading by -0.5 halves red, green and blue, so 0.6 becomes 0.3. In the tinted row 0.5 x 0.5
    /// gives green 0.25, and lightening by 0.5 goes halfway to 1, to 0.625.
    /// </summary>
    public static TheoryData<string, IconPaint, Color, Color> Paints => new()
    {
        { "the image's colour as it is", IconPaint.ImageColor, Orange, Orange },
        { "the image's colour darkened, alpha kept", IconPaint.ImageShade(-0.5f), Orange, new Color(0.5f, 0.3f, 0.1f, 0.5f) },
        { "an own colour on a white image", IconPaint.Own(new Color(1f, 0.5f, 0f)), Color.White.WithAlpha(0.5f), new Color(1f, 0.5f, 0f, 0.5f) },
        { "an own colour tinted, then lightened", IconPaint.Own(new Color(1f, 0.5f, 0f), 0.5f), Grey, new Color(0.75f, 0.625f, 0.5f) },
        { "a fixed colour ignores the image's colour but fades with it", IconPaint.Fixed(new Color(0.1f, 0.2f, 0.3f, 0.8f)), Orange, new Color(0.1f, 0.2f, 0.3f, 0.4f) },
    };

    [Theory, MemberData(nameof(Paints))]
    public void Paint_resolves_against_the_image_colour(string what, IconPaint paint, Color image, Color expected)
    {
        var actual = paint.Resolve(image);
        float[] e = [expected.R, expected.G, expected.B, expected.A], a = [actual.R, actual.G, actual.B, actual.A];
        // The tolerance absorbs float rounding.
        for (int i = 0; i < 4; i++) Assert.True(MathF.Abs(e[i] - a[i]) < 1e-5f, $"{what}: expected {expected}, got {actual}");
    }

    [Fact]
    public void An_icon_without_parts_is_refused_by_name()
    {
        var refused = Assert.Throws<ArgumentException>(() => new VectorIcon("Empty"));
        Assert.StartsWith("icon 'Empty' has no parts", refused.Message);
    }
}
