using System.Numerics;
using Raylib_cs;
using static Tidewake.Engine.Raylib.DrawCalls;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws the screen-overlay interface over the 3D view, element by element in the interface's draw
/// order (3D models included) with the focus ring in its control's place, then the immediate-mode labels.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    readonly FontLibrary _font;
    readonly TextDrawer _text;
    readonly UiModelRenderer _models;

    public UiRenderer(FontLibrary font, UiModelRenderer models)
    {
        _font = font;
        _text = new TextDrawer(_font);
        _models = models;
    }

    public void Draw(UiSystem ui, Overlay overlay, int screenHeight)
    {
        // Flat shapes are built in whatever winding is handiest; the 3D pass turns culling back on.
        DrawRenderBatchActive();
        DisableBackfaceCulling();
        var items = ui.ElementsInDrawOrder;
        int ringAfter = ui.FocusRingAfter;
        for (int i = 0; i < items.Length; i++)
        {
            DrawElement(items[i], screenHeight);
            // In the control's own place among the layers: what covers the control covers its ring.
            if (i == ringAfter) DrawFocusRing(ui.FocusedControl!, screenHeight);
        }
        DrawLabels(overlay);
    }

    void DrawElement(UiDrawItem item, int screenHeight)
    {
        var rect = ToScreen(item.ScreenRect, screenHeight);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        // A model's rotation turns it in 3D; only flat elements are turned on the screen.
        bool turned = item.Element is not UiModel && BeginTurn(item.Element.Transform, screenHeight);
        switch (item.Element)
        {
            case Image image: DrawImage(image, rect, item.PixelScale, item.Color); break;
            case Text text: _text.Draw(text.Words, rect, text.FontSize * item.PixelScale, text.Alignment, item.Color, text.Outline); break;
            case Slider slider: DrawSlider(slider, rect, item.PixelScale, item.Alpha); break;
            case UiModel model: _models.Draw(model, item.ScreenRect, item.Color); break;
        }
        if (turned) PopMatrix();
    }

    // In reference pixels: the ring stands clear of the control, and is edged dark so it reads on white cards and bright water alike.
    const float RingGap = 10f, RingWidth = 8f, RingEdge = 3f;
    static readonly Raylib_cs.Color RingColor = new(255, 255, 255, 255);
    static readonly Raylib_cs.Color RingEdgeColor = new(31, 42, 68, 210);

    /// <summary>The keyboard focus: a ring around the focused control, following its shape.</summary>
    static void DrawFocusRing(Button control, int screenHeight)
    {
        var rect = control.GetComponent<RectTransform>();
        if (rect == null) return;
        float scale = rect.PixelScale;
        var bounds = ToScreen(rect.ScreenRect, screenHeight);
        var image = control.GetComponent<Image>();
        var shape = image?.Shape ?? ImageShape.Rectangle;
        float radius = (image?.CornerRadius ?? 0f) * scale;
        float gap = RingGap * scale, width = RingWidth * scale, edge = RingEdge * scale;
        RingAround(bounds, shape, radius, gap - edge, width + 2f * edge, RingEdgeColor);
        RingAround(bounds, shape, radius, gap, width, RingColor);
    }

    static void RingAround(Rectangle bounds, ImageShape shape, float radius, float gap, float width, Raylib_cs.Color color)
    {
        if (shape == ImageShape.Circle)
        {
            var centre = new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);
            float inner = MathF.Min(bounds.Width, bounds.Height) / 2f + gap;
            DrawRing(centre, inner, inner + width, 0f, 360f, 64, color);
            return;
        }
        // Raylib draws a rounded outline outside the rectangle it is given.
        var ring = new Rectangle(bounds.X - gap, bounds.Y - gap, bounds.Width + 2f * gap, bounds.Height + 2f * gap);
        float roundness = shape switch
        {
            ImageShape.Pill => 1f,
            ImageShape.RoundedRectangle => ShapeDrawer.Roundness(radius + gap, ring.Width, ring.Height),
            _ => 0f,
        };
        DrawRectangleRoundedLinesEx(ring, roundness, 24, width, color);
    }

    /// <summary>
    /// An element turned about the screen's normal is drawn turned about its pivot; the layout itself
    /// stays upright. Returns whether a turn was pushed, for the caller to pop.
    /// </summary>
    static bool BeginTurn(Transform transform, int screenHeight)
    {
        var right = Vector3.Transform(Vector3.UnitX, transform.Rotation);
        float degrees = MathF.Atan2(right.Y, right.X) * Angles.Rad2Deg;
        if (MathF.Abs(degrees) < 0.01f) return false;
        var pivot = transform.Position;
        float x = pivot.X, y = screenHeight - pivot.Y;
        PushMatrix();
        Translatef(x, y, 0f);
        // Counter-clockwise with y up is clockwise in Raylib's y-down screen space.
        Rotatef(-degrees, 0f, 0f, 1f);
        Translatef(-x, -y, 0f);
        return true;
    }

    /// <summary>A rectangle from the bottom-left (ours) to Raylib's top-left screen space.</summary>
    internal static Rectangle ToScreen(Rect rect, int screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    static void DrawImage(Image image, Rectangle rect, float scale, Color color)
    {
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (color.A <= 0f || fill <= 0f) return;
        float radius = image.CornerRadius * scale;
        bool partial = fill < 1f;
        bool clipped = partial && image.FillMethod == FillMethod.Horizontal;
        if (clipped) BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width * fill), (int)MathF.Ceiling(rect.Height));
        if (image.Shadow) ShapeDrawer.DrawShadow(image, rect, radius, scale, color.A);
        if (partial && image.FillMethod == FillMethod.Radial) ShapeDrawer.DrawRadial(image, rect, color, fill);
        else ShapeDrawer.Draw(image, rect, color, radius, flat: false);
        if (clipped) EndScissorMode();
    }

    /// <summary>A rounded track, its filled share, and a round handle with a soft shadow.</summary>
    static void DrawSlider(Slider slider, Rectangle rect, float scale, float groupAlpha)
    {
        float alpha = (slider.Interactable ? 1f : 0.55f) * groupAlpha;
        float trackHeight = rect.Height * 0.34f;
        float handleRadius = rect.Height * 0.5f;
        var track = new Rectangle(rect.X + handleRadius, rect.Y + (rect.Height - trackHeight) / 2f, MathF.Max(0f, rect.Width - 2f * handleRadius), trackHeight);
        DrawRectangleRounded(track, 1f, 0, slider.TrackColor.ToRaylib().Faded(alpha));
        float value = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        var filled = track with { Width = track.Width * value };
        if (filled.Width > 0f) DrawRectangleRounded(filled with { X = filled.X - trackHeight / 2f, Width = filled.Width + trackHeight / 2f }, 1f, 0, slider.FillColor.ToRaylib().Faded(alpha));
        var handle = new Vector2(track.X + filled.Width, rect.Y + rect.Height / 2f);
        DrawCircleV(handle + new Vector2(0f, 4f * scale), handleRadius, new Raylib_cs.Color(13, 31, 56, (int)(40 * alpha)));
        DrawCircleV(handle, handleRadius, slider.HandleColor.ToRaylib().Faded(alpha));
        DrawRing(handle, handleRadius * 0.86f, handleRadius, 0f, 360f, 36, new Raylib_cs.Color(208, 215, 225, (int)(255 * alpha)));
    }

    /// <summary>Immediate-mode labels: already in pixels from the top-left, text at the upper left.</summary>
    void DrawLabels(Overlay overlay)
    {
        var labels = overlay.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var rect = new Rectangle(label.Rect.X, label.Rect.Y, label.Rect.Width, label.Rect.Height);
            _text.Draw(label.Text, rect, label.FontSize, TextAlignment.UpperLeft, label.Color, outline: false);
        }
    }

    public void Dispose() => _font.Dispose();
}
