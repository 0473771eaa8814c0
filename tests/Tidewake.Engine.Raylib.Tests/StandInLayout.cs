namespace Tidewake.Engine.Raylib.Tests;

/// <summary>
/// Places interface rectangles from their anchors for window tests while the engine has no layout
/// pass of its own. A canvas whose root already has a rectangle (placed by the engine, or by an
/// earlier call) is left alone, so once layout exists this does nothing.
/// </summary>
static class StandInLayout
{
    public static void ApplyIfMissing(Runtime runtime)
    {
        var canvases = runtime.Scene.Registry<Canvas>();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].GetComponent<RectTransform>() is { } r && r.ScreenRect.Width > 0) return;
        var screen = new Rect(0, 0, runtime.Screen.Width, runtime.Screen.Height);
        float scale = MathF.Min(screen.Width / Canvas.ReferenceWidth, screen.Height / Canvas.ReferenceHeight);
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].ScaleFactor = scale;
            Place(canvases[i].Transform, screen, scale, isRoot: true);
        }
    }

    static void Place(Transform node, Rect parent, float scale, bool isRoot)
    {
        var rect = parent;
        if (node.GameObject.GetComponent<RectTransform>() is { } r)
        {
            if (!isRoot)
            {
                float x0 = parent.X + parent.Width * r.AnchorMin.X, x1 = parent.X + parent.Width * r.AnchorMax.X;
                float y0 = parent.Y + parent.Height * r.AnchorMin.Y, y1 = parent.Y + parent.Height * r.AnchorMax.Y;
                float width = x1 - x0 + r.SizeDelta.X * scale, height = y1 - y0 + r.SizeDelta.Y * scale;
                float pivotX = x0 + (x1 - x0) * r.Pivot.X + r.AnchoredPosition.X * scale;
                float pivotY = y0 + (y1 - y0) * r.Pivot.Y + r.AnchoredPosition.Y * scale;
                rect = new Rect(pivotX - width * r.Pivot.X, pivotY - height * r.Pivot.Y, width, height);
            }
            r.ScreenRect = rect;
        }
        for (int i = 0; i < node.ChildCount; i++) Place(node.GetChild(i), rect, scale, isRoot: false);
    }
}
