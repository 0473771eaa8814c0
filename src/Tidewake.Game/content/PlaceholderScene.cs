/*
 * Fills a given scene in one pass, first the camera, then the 3D course, then the interface, with
 * sizes and positions written in as constants. Course objects are made by Place; those that sit in
 * the water go through Float first, which works out their height from the mesh bounds. Interface
 * objects get their layout from Element, with Panel, Label, Counter and RoundButton built on top
 * of it. Nothing is remembered between calls, so a second Build on the same scene adds a second
 * set of objects.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// A stand-in scene until the real ones exist: a boat on a floating water course with a few
/// obstacles and pickups, under a home-screen style interface with the counters and the play control.
/// </summary>
public static class PlaceholderScene
{
    static readonly Color PanelWhite = Color.Hex("#FFFFFF").WithAlpha(0.95f);
    static readonly Color Navy = Color.Hex("#1E3A5F");
    static readonly Color PlayGreen = Color.Hex("#34C759");
    static readonly Color Orange = Color.Hex("#FF9F1C");
    static readonly Color Blue = Color.Hex("#2F80ED");
    static readonly Color Grey = Color.Hex("#8E9AAF");

    public static void Build(Scene scene)
    {
        var camera = new GameObject(scene, "Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        // The boat sits at the origin, so this is 12 units behind it and 4.5 above the water line.
        camera.Transform.Position = new Vector3(0, 4.5f, -12);
        camera.Transform.EulerAngles = new Vector3(16, 0, 0);

        BuildCourse(scene);
        BuildInterface(scene);
    }

    static void BuildCourse(Scene scene)
    {
        var water = GameMeshes.WaterSlab(12, 220);
        // Lowering the slab by its top bound brings its surface to y = 0, the water line that
        // Float measures from. Centred on z = 100 and 220 long, it runs from z = -10 to 210, so
        // there is water behind the boat as well.
        Place(scene, "Water", water, new Vector3(0, -water.BoundsMax.Y, 100));
        Float(scene, "Boat", GameMeshes.Hull(3), new Vector3(0, 0, 0), 0.15f).Tag = "Player";
        Float(scene, "Rock", GameMeshes.Rock, new Vector3(-3.2f, 0, 16), 0.3f, 30, 1.4f).Tag = "obstacle";
        Float(scene, "Rock", GameMeshes.Rock, new Vector3(3.6f, 0, 27), 0.4f, -20, 1.8f).Tag = "obstacle";
        Float(scene, "Rock", GameMeshes.Rock, new Vector3(-1.5f, 0, 40), 0.3f, 50, 1.2f).Tag = "obstacle";
        Float(scene, "Buoy", GameMeshes.Buoy, new Vector3(2.4f, 0, 10), 0.2f).Tag = "obstacle";
        Float(scene, "Buoy", GameMeshes.Buoy, new Vector3(-4.2f, 0, 33), 0.2f).Tag = "obstacle";
        Float(scene, "Log", GameMeshes.Log, new Vector3(1.5f, 0, 48), 0.2f, 15).Tag = "obstacle";
        // Pickups hover at a fixed 0.8, so they use Place rather than Float. The sine weaves them
        // across the course: x is about 0, 2.4, 1.3, -1.7 and -2.2 at z = 7, 13, 19, 25 and 31.
        for (int i = 0; i < 5; i++)
            Place(scene, "Pickup", GameMeshes.Gem, new Vector3(MathF.Sin(i * 1.3f) * 2.5f, 0.8f, 7 + i * 6f), new Vector3(0, 45, 0)).Tag = "pickup";

        // A pale sun low over the far end of the course, with a faint halo.
        Place(scene, "Sun", SunDisc(3f, Color.Hex("#FFF3B0")), new Vector3(-13, 15, 70));
        // Half a unit farther away than the sun, so the smaller disc stands in front and the two
        // do not share a plane.
        var halo = Place(scene, "SunHalo", SunDisc(5.5f, Color.Hex("#FFF8D6")), new Vector3(-13, 15, 70.5f));
        halo.GetComponent<MeshRenderer>()!.Tint = Color.White.WithAlpha(0.35f);
    }

    static GameObject Place(Scene scene, string name, Mesh mesh, Vector3 position, Vector3 euler = default, float scale = 1f)
    {
        var obj = new GameObject(scene, name);
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        obj.Transform.LocalScale = new Vector3(scale);
        return obj;
    }

    /// <summary>Something floating on the water line (y = 0), sunk by that share of its height.</summary>
    static GameObject Float(Scene scene, string name, Mesh mesh, Vector3 position, float sunk, float yaw = 0f, float scale = 1f)
    {
        float height = (mesh.BoundsMax.Y - mesh.BoundsMin.Y) * scale;
        // Replaces whatever Y the caller passed. The first term rests the mesh's bottom on y = 0,
        // the second pushes it down: with bounds from -0.5 to 1.5, scale 1 and sunk 0.25, the
        // height is 2 and Y is 0.5 - 0.5 = 0, leaving 0.5 of the 2 units under water. Both terms
        // carry the scale because the bounds are those of the unscaled mesh.
        position.Y = -mesh.BoundsMin.Y * scale - height * sunk;
        return Place(scene, name, mesh, position, new Vector3(0, yaw, 0), scale);
    }

    /// <summary>A flat disc facing the camera (-z), its normals turned to the light so it shows its own colour.</summary>
    static Mesh SunDisc(float radius, Color color)
    {
        const int Segments = 32;
        var lit = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.5f));
        // Vertex 0 is never assigned and stays at zero, which is the disc's centre; the rim takes
        // 1 to 32.
        var vertices = new Vector3[Segments + 1];
        var indices = new int[Segments * 3];
        for (int i = 0; i < Segments; i++)
        {
            float angle = i * MathF.Tau / Segments;
            vertices[i + 1] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * radius;
            indices[i * 3] = 0;
            indices[i * 3 + 1] = 1 + i;
            // The remainder closes the fan: the last triangle, i = 31, gets 1 + 32 % 32 = 1 and
            // joins back to the first rim vertex. Swapping this index with the one before would
            // reverse the winding.
            indices[i * 3 + 2] = 1 + (i + 1) % Segments;
        }
        return new Mesh("sun", vertices, Enumerable.Repeat(lit, vertices.Length).ToArray(), Enumerable.Repeat(color, vertices.Length).ToArray(), indices);
    }

    static void BuildInterface(Scene scene)
    {
        var canvas = new GameObject(scene, "Canvas");
        canvas.AddComponent<Canvas>();
        // Anchors from zero to one with no extra size stretch the element over its whole parent;
        // HomeScreen and the labels are filled the same way.
        var root = Element(canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        var home = new GameObject(scene, "HomeScreen", root);
        Element(home, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        var titlePanel = Panel(home.Transform, "TitlePanel", ImageShape.RoundedRectangle, PanelWhite, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(780, 230));
        Label(titlePanel, "Title", "Tidewake", 120, Navy);

        // The counters hang from root, beside HomeScreen rather than under it, so they are not
        // part of the home screen's own hierarchy. Insets point inwards from the corner, hence the
        // negative x for the right-hand one.
        Counter(root, "Coin", ImageShape.Coin, "1,234", new Vector2(0, 1), new Vector2(40, -40));
        Counter(root, "Diamond", ImageShape.Diamond, "25", new Vector2(1, 1), new Vector2(-40, -40));

        // Panel puts the pivot on the anchor, here the bottom centre, so 470 is the button's lower
        // edge. The round buttons below span 230 to 400, which leaves a gap of 70.
        var play = Panel(home.Transform, "PlayButton", ImageShape.Pill, PlayGreen, new Vector2(0.5f, 0f), new Vector2(0, 470), new Vector2(600, 190));
        play.AddComponent<Button>();
        Label(play, "PlayLabel", "PLAY", 88, Color.White);

        RoundButton(home.Transform, "ShopButton", ImageShape.Boat, Orange, new Vector2(-260, 230));
        RoundButton(home.Transform, "LevelsButton", ImageShape.Star, Blue, new Vector2(0, 230));
        RoundButton(home.Transform, "SoundButton", ImageShape.SoundOn, Grey, new Vector2(260, 230));
    }

    /// <summary>A counter in a screen corner: a white pill with the currency icon and the amount.</summary>
    static void Counter(Transform parent, string currency, ImageShape icon, string amount, Vector2 corner, Vector2 inset)
    {
        var pill = Panel(parent, currency + "Panel", ImageShape.Pill, PanelWhite, corner, inset, new Vector2(330, 116));
        var iconObject = new GameObject(parent.GameObject.Scene, currency + "Icon", pill.Transform);
        Element(iconObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(92, 92));
        iconObject.AddComponent<Image>().Shape = icon;
        var text = new GameObject(parent.GameObject.Scene, currency + "Counter", pill.Transform);
        // Stretched over the pill, then narrowed by 120 and moved right by 48 to clear the icon:
        // in a pill 330 wide the text box is 210 wide and runs from 108 to 318, while the icon
        // ends at 14 + 92 = 106.
        Element(text, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(48, 0), new Vector2(-120, 0));
        var label = text.AddComponent<Text>();
        label.Content = amount;
        label.FontSize = 64;
        label.Color = Navy;
    }

    static void RoundButton(Transform parent, string name, ImageShape icon, Color color, Vector2 position)
    {
        var button = Panel(parent, name, ImageShape.Circle, color, new Vector2(0.5f, 0f), position, new Vector2(170, 170));
        button.AddComponent<Button>();
        var iconObject = new GameObject(parent.GameObject.Scene, name + "Icon", button.Transform);
        Element(iconObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        iconObject.AddComponent<Image>().Shape = icon;
    }

    /// <summary>A shadowed shape anchored at one point of its parent, its pivot on that point.</summary>
    static GameObject Panel(Transform parent, string name, ImageShape shape, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(parent.GameObject.Scene, name, parent);
        // With both anchors on one point the size is absolute, not relative to the parent. Using
        // that point as pivot too keeps a panel at corner (1, 1) growing inwards from the corner.
        Element(obj, anchor, anchor, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        image.Shadow = true;
        return obj;
    }

    static void Label(GameObject parent, string name, string content, float size, Color color)
    {
        var obj = new GameObject(parent.Scene, name, parent.Transform);
        Element(obj, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
    }

    /// <summary>
    /// Adds the RectTransform itself, so call it once per object. The returned transform can serve
    /// directly as a parent, as root does.
    /// </summary>
    static Transform Element(GameObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj.Transform;
    }
}
