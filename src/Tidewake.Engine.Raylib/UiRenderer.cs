using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws the screen-overlay interface over the 3D view: every enabled canvas in sort order, each
/// walked depth-first through its active children in hierarchy order, then the immediate-mode labels.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    readonly FontLibrary _font;
    readonly TextDrawer _text;
    readonly List<Canvas> _canvases = new();

    public UiRenderer(Log log)
    {
        _font = new FontLibrary(log);
        _text = new TextDrawer(_font);
    }

    public void Draw(Scene scene, Overlay overlay, int screenHeight)
    {
        // Flat shapes are built in whatever winding is handiest; the 3D pass turns culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        SortCanvases(scene.Registry<Canvas>());
        for (int i = 0; i < _canvases.Count; i++)
            DrawTree(_canvases[i].Transform, _canvases[i].ScaleFactor, screenHeight, isCanvasRoot: true);
        _canvases.Clear();
        DrawLabels(overlay);
    }

    /// <summary>Canvases by ascending sort order; ties keep the order they were enabled in.</summary>
    void SortCanvases(ComponentRegistry<Canvas> canvases)
    {
        _canvases.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int at = _canvases.Count;
            while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder) at--;
            _canvases.Insert(at, canvas);
        }
    }

    void DrawTree(Transform node, float scale, int screenHeight, bool isCanvasRoot)
    {
        var obj = node.GameObject;
        if (!obj.ActiveInHierarchy) return;
        // A nested canvas is drawn in its own turn, by its own sort order.
        if (!isCanvasRoot && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return;
        var rectTransform = obj.GetComponent<RectTransform>();
        if (rectTransform != null) DrawElement(obj, ToScreen(rectTransform.ScreenRect, screenHeight), scale);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], scale, screenHeight, isCanvasRoot: false);
    }

    /// <summary>A rectangle from the bottom-left (ours) to Raylib's top-left screen space.</summary>
    internal static Rectangle ToScreen(Rect rect, int screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    void DrawElement(GameObject obj, Rectangle rect, float scale)
    {
        // Until layout has placed an element its rectangle is empty, and there is nothing to draw.
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var tint = obj.GetComponent<Button>()?.CurrentTint ?? Color.White;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.IsActiveAndEnabled: DrawImage(image, rect, scale, tint); break;
                case Text text when text.IsActiveAndEnabled:
                    _text.Draw(text.Content, rect, text.FontSize * scale, text.Alignment, text.Color * tint, text.Outline);
                    break;
                case Slider slider when slider.IsActiveAndEnabled: DrawSlider(slider, rect, scale); break;
            }
        }
    }

    static void DrawImage(Image image, Rectangle rect, float scale, Color tint)
    {
        var color = image.Color * tint;
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (color.A <= 0f || fill <= 0f) return;
        float radius = image.CornerRadius * scale;
        bool partial = fill < 1f;
        bool clipped = partial && image.FillMethod == FillMethod.Horizontal;
        if (clipped) BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width * fill), (int)MathF.Ceiling(rect.Height));
        if (image.Shadow) ShapeDrawer.DrawShadow(image.Shape, rect, radius, image.FlipX, scale, color.A);
        if (partial && image.FillMethod == FillMethod.Radial) ShapeDrawer.DrawRadial(image.Shape, rect, color, fill);
        else ShapeDrawer.Draw(image.Shape, rect, color, radius, image.FlipX, flat: false);
        if (clipped) EndScissorMode();
    }

    /// <summary>A rounded track, its filled share, and a round handle with a soft shadow.</summary>
    static void DrawSlider(Slider slider, Rectangle rect, float scale)
    {
        float alpha = slider.Interactable ? 1f : 0.55f;
        float trackHeight = rect.Height * 0.34f;
        float handleRadius = rect.Height * 0.5f;
        var track = new Rectangle(rect.X + handleRadius, rect.Y + (rect.Height - trackHeight) / 2f, MathF.Max(0f, rect.Width - 2f * handleRadius), trackHeight);
        DrawRectangleRounded(track, 1f, 0, slider.TrackColor.ToRaylib().WithAlpha(alpha));
        float value = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        var filled = track with { Width = track.Width * value };
        if (filled.Width > 0f) DrawRectangleRounded(filled with { X = filled.X - trackHeight / 2f, Width = filled.Width + trackHeight / 2f }, 1f, 0, slider.FillColor.ToRaylib().WithAlpha(alpha));
        var handle = new Vector2(track.X + filled.Width, rect.Y + rect.Height / 2f);
        DrawCircleV(handle + new Vector2(0f, 4f * scale), handleRadius, new Raylib_cs.Color(13, 31, 56, (int)(40 * alpha)));
        DrawCircleV(handle, handleRadius, slider.HandleColor.ToRaylib().WithAlpha(alpha));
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
