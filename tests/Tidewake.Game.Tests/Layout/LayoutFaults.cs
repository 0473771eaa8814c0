using Tidewake.Engine;

namespace Tidewake.Game.Tests.Layout;

/// <summary>
/// Reads a laid-out interface the way a player sees it and lists what spoils it: visible texts and
/// controls that overlap, that leave the screen, or that lie under something drawn after them (the
/// banner ad, another panel's card).
/// </summary>
/// <remarks>
/// The pieces checked are texts, by the room their words take, and controls, by their whole
/// rectangle; plain pictures (icons, cards, badges) are free to sit under and over them. A piece
/// never clashes with what it belongs to, so a caption sits in its control and a control on its card.
/// A full-screen image at least a third opaque is a backdrop: it starts a new layer, and what lies
/// under it only has to be hidden or dimmed, not kept clear of the panels above.
/// </remarks>
static class LayoutFaults
{
    const float BackdropAlpha = 0.3f, Visible = 0.05f, Opaque = 0.99f;
    // Less overlap than this is edges touching, not pieces colliding.
    const float Slack = 1f;

    sealed record Piece(UiDrawItem Item, Rect Rect, int Layer, string Name);

    public static List<string> Of(Runtime runtime)
    {
        var items = runtime.Ui.ElementsInDrawOrder.ToArray();
        var screen = new Rect(0, 0, runtime.Screen.Width, runtime.Screen.Height);
        var layers = new int[items.Length];
        int layer = 0;
        var hiddenLayers = new HashSet<int>();
        for (int i = 0; i < items.Length; i++)
        {
            if (IsBackdrop(items[i], screen))
            {
                // An opaque backdrop hides every layer under it.
                if (items[i].Color.A >= Opaque)
                    for (int l = 0; l <= layer; l++) hiddenLayers.Add(l);
                layer++;
            }
            layers[i] = layer;
        }

        var pieces = new List<(Piece Piece, int Index)>();
        for (int i = 0; i < items.Length; i++)
        {
            if (hiddenLayers.Contains(layers[i]) || items[i].Color.A < Visible) continue;
            var rect = PieceRect(items[i]);
            if (rect is { } r) pieces.Add((new Piece(items[i], r, layers[i], NameOf(items[i].Element.GameObject)), i));
        }

        // Wholly off the screen is out of view (a carousel's far cards), not spoiling it.
        pieces.RemoveAll(p => !Overlap(p.Piece.Rect, screen));
        var faults = new List<string>();
        foreach (var (p, _) in pieces)
        {
            if (!Inside(p.Rect, screen)) faults.Add($"{p.Name} leaves the screen: {Show(p.Rect)}");
            // A caption laid out in its control keeps its words there, with the room a wider typeface needs.
            if (p.Item.Element is Text && ControlOf(p.Item.Element.GameObject)?.GetComponent<RectTransform>() is { } control
                && Inside(p.Item.ScreenRect, control.ScreenRect) && !Inside(p.Rect, control.ScreenRect))
                faults.Add($"{p.Name} runs out of its control: {Show(p.Rect)} out of {Show(control.ScreenRect)}");
        }

        for (int a = 0; a < pieces.Count; a++)
            for (int b = a + 1; b < pieces.Count; b++)
            {
                var (p, q) = (pieces[a].Piece, pieces[b].Piece);
                if (p.Layer != q.Layer || Related(p.Item.Element.GameObject, q.Item.Element.GameObject)) continue;
                if (Overlap(p.Rect, q.Rect)) faults.Add($"{p.Name} overlaps {q.Name}: {Show(p.Rect)} and {Show(q.Rect)}");
            }

        // A picture on a piece: in the piece's own layer the two clash, whichever is drawn first (words
        // over another control's pill read as badly as under it); above a backdrop it must hide the
        // piece whole. A picture counts as a piece too where another canvas covers it (the banner
        // cutting off a card's edge): a canvas stacks its own pictures by design, but nothing keeps two
        // canvases apart.
        bool IsPicture(int i) => items[i].Element is Image && items[i].Color.A >= Visible && !hiddenLayers.Contains(layers[i]) && !IsBackdrop(items[i], screen);
        var surfaces = new List<(Piece Piece, int Index)>();
        for (int i = 0; i < items.Length; i++)
            if (IsPicture(i) && PieceRect(items[i]) == null && Overlap(items[i].ScreenRect, screen))
                surfaces.Add((new Piece(items[i], items[i].ScreenRect, layers[i], NameOf(items[i].Element.GameObject)), i));
        foreach (var (p, index) in pieces.Concat(surfaces))
            for (int i = 0; i < items.Length; i++)
            {
                var picture = items[i];
                if (i == index || !IsPicture(i) || !Overlap(p.Rect, picture.ScreenRect)) continue;
                var (a, b) = (p.Item.Element.GameObject, picture.Element.GameObject);
                if (Related(a, b) || SameControl(a, b)) continue;
                bool surface = p.Item.Element is Image && PieceRect(p.Item) == null;
                if (surface && (i < index || CanvasOf(picture) == CanvasOf(p.Item))) continue;
                // Words or a control wholly on a picture drawn first sit on it, as a count on a dial's face.
                if (i < index && Inside(p.Rect, picture.ScreenRect)) continue;
                if (Slides(b) && p.Item.Element is not Text) continue;
                if (Flies(b)) continue;
                if (layers[i] == p.Layer)
                    faults.Add(i > index
                        ? $"{p.Name} lies under {NameOf(b)}: {Show(p.Rect)} under {Show(picture.ScreenRect)}"
                        : $"{p.Name} lies on {NameOf(b)}: {Show(p.Rect)} on {Show(picture.ScreenRect)}");
                else if (layers[i] > p.Layer && picture.Color.A < Opaque)
                    faults.Add($"{p.Name} shows through {NameOf(b)}");
            }
        return faults.Distinct().ToList();
    }

    /// <summary>
    /// The two exceptions: the shop's boats slide along their row under the arrows that move them, so
    /// a neighbour's card may pass under an arrow (the arrows are drawn above them for that); and the
    /// win's confetti flies over the panel for a moment by design.
    /// </summary>
    static bool Slides(GameObject picture) => Under(picture, "BoatShopGroup");

    static bool Flies(GameObject picture) => Under(picture, "Confetti");

    static bool Under(GameObject picture, string holder)
    {
        for (var t = picture.Transform; t != null; t = t.Parent)
            if (t.GameObject.Name == holder) return true;
        return false;
    }

    static GameObject CanvasOf(UiDrawItem item) => item.Element.Transform.Root.GameObject;

    static bool IsBackdrop(UiDrawItem item, Rect screen) =>
        item.Element is Image && item.Color.A >= BackdropAlpha && Inside(screen, item.ScreenRect);

    /// <summary>A control's rectangle, or the room a text's words take; null for anything else.</summary>
    static Rect? PieceRect(UiDrawItem item)
    {
        var obj = item.Element.GameObject;
        if (item.Element is Text text) return text.Words.Length == 0 ? null : TextRoom.Of(text, item);
        var button = obj.GetComponent<Button>();
        if (item.Element is Slider || (button != null && button.IsActiveAndEnabled && button.GetComponent<Graphic>() == item.Element))
            return item.ScreenRect;
        return null;
    }

    /// <summary>One is the other or holds it: a caption and its control, a control and its card.</summary>
    static bool Related(GameObject a, GameObject b) => Holds(a, b) || Holds(b, a);

    /// <summary>Both belong to one control, which stacks its own parts: a badge on its corner over its caption.</summary>
    static bool SameControl(GameObject a, GameObject b) => ControlOf(a) is { } control && control == ControlOf(b);

    static GameObject? ControlOf(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() != null) return t.GameObject;
        return null;
    }

    static bool Holds(GameObject outer, GameObject inner)
    {
        for (var t = inner.Transform; t != null; t = t.Parent)
            if (t.GameObject == outer) return true;
        return false;
    }

    static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > Slack &&
        MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > Slack;

    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack &&
        inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    static string NameOf(GameObject obj)
    {
        // A caption is known by its control or panel: "ReviveButton/Label".
        var parent = obj.Transform.Parent?.GameObject;
        string name = parent != null && parent.GetComponent<Canvas>() == null ? $"{parent.Name}/{obj.Name}" : obj.Name;
        return obj.GetComponent<Text>() is { } t ? $"{name} \"{t.Content.Replace('\n', ' ')}\"" : name;
    }

    static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})";
}
