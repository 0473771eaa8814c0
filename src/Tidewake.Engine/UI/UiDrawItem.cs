namespace Tidewake.Engine.UI;

/// <summary>
/// One visible interface element as the window host draws it: an <see cref="Image"/>, a <see cref="Text"/>
/// or a <see cref="Slider"/>, with its screen rectangle in pixels from the bottom-left corner.
/// </summary>
/// <param name="Color">For images and texts the colour to draw with (tint and group fade included);
/// for sliders white with the group fade, to multiply into the slider's own colours.</param>
/// <param name="Alpha">The fade of the groups above the element (1 when none).</param>
/// <param name="PixelScale">Screen pixels per reference pixel (font sizes, corner radii).</param>
public readonly record struct UiDrawItem(Component Element, Rect ScreenRect, Color Color, float Alpha, float PixelScale);
