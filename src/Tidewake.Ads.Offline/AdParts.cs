using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Ads.Offline;

/// <summary>
/// Builds the interface objects of the offline ads: a canvas over everything the app draws, and
/// plain shapes, labels and controls pinned in it, in 1080 × 1920 reference pixels.
/// </summary>
internal static class AdParts
{
    /// <summary>The phone screen the ads are laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>The least room a wide screen gives an ad, so it keeps a readable size instead of shrinking to a portrait column.</summary>
    public static readonly Vector2 WideReferenceResolution = new(2000f, 1560f);

    /// <summary>White as the ads' ink on their dark backdrops, and the colour their parts fade from.</summary>
    public static readonly Color Ink = Color.Hex("#1F2A44");

    // Seconds as the countdowns show them, made once so a countdown allocates nothing.
    static readonly string[] Numbers = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>A whole number of seconds, 0 to 99, as text.</summary>
    public static string Seconds(int seconds) => Numbers[Math.Clamp(seconds, 0, Numbers.Length - 1)];

    public static GameObject Canvas(Scene scene, string name, int sortOrder)
    {
        var root = new GameObject(scene, name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.WideReferenceResolution = WideReferenceResolution;
        Place(root.AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return root;
    }

    /// <summary>An element pinned to a point of its parent (0..1 across and up) that is also its own pivot.</summary>
    public static GameObject Pinned(string name, Transform parent, float anchorX, float anchorY, float x, float y, float width, float height)
    {
        var obj = new GameObject(parent.GameObject.Scene, name, parent);
        var anchor = new Vector2(anchorX, anchorY);
        Place(obj.AddComponent<RectTransform>(), anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));
        return obj;
    }

    /// <summary>An element as wide as its parent, at its bottom or top edge (<paramref name="anchorY"/> 0 or 1), that tall.</summary>
    public static GameObject Strip(string name, Transform parent, float anchorY, float height)
    {
        var obj = new GameObject(parent.GameObject.Scene, name, parent);
        Place(obj.AddComponent<RectTransform>(), new Vector2(0f, anchorY), new Vector2(1f, anchorY), new Vector2(0.5f, anchorY), Vector2.Zero, new Vector2(0f, height));
        return obj;
    }

    public static GameObject Fill(string name, Transform parent)
    {
        var obj = new GameObject(parent.GameObject.Scene, name, parent);
        Place(obj.AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return obj;
    }

    static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>A shape on the element; it stops the pointer unless told otherwise.</summary>
    public static Image Paint(GameObject obj, Color color, ImageShape shape, bool stopsPointer = false)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.RaycastTarget = stopsPointer;
        return image;
    }

    public static Text Label(GameObject obj, string content, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A pressable shape that runs the action when clicked.</summary>
    public static Button Control(GameObject obj, Color color, ImageShape shape, Action onClick)
    {
        Paint(obj, color, shape, stopsPointer: true);
        var button = obj.AddComponent<Button>();
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>
    /// The ad's model, filling the element, or its picture, on a round glow of that size in the middle;
    /// gives the model's transform for turning it.
    /// </summary>
    public static void Showpiece(Transform stage, HouseAd ad, float size, out Transform? model)
    {
        model = null;
        Paint(Pinned("Glow", stage, 0.5f, 0.5f, 0, 0, size, size), Color.White.WithAlpha(0.2f), ImageShape.Circle);
        if (ad.Model != null)
        {
            var view = Fill("Model", stage).AddComponent<UiModel>();
            view.Mesh = ad.Model;
            view.ViewPitch = 22f;
            model = view.Transform;
        }
        else if (ad.Picture != null)
        {
            var picture = Paint(Pinned("Picture", stage, 0.5f, 0.5f, 0, 0, size * 0.7f, size * 0.7f), Color.White, ImageShape.Rectangle);
            picture.Icon = ad.Picture;
            picture.Shadow = true;
        }
    }

    /// <summary>A cross for close controls, in the image's colour.</summary>
    public static readonly VectorIcon Cross = new("AdCross",
        new IconStroke(new(0.3f, 0.3f), new(0.7f, 0.7f), 0.1f),
        new IconStroke(new(0.7f, 0.3f), new(0.3f, 0.7f), 0.1f));
}
