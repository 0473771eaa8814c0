using System.Numerics;

namespace Tidewake.Engine.Tests.UI;

/// <summary>A headless runtime with one scene built by the test, stepped once, and the pointer driven through the input feed.</summary>
internal sealed class UiStage
{
    /// <summary>
    /// The default screen is half of 1080 by 1920, so a canvas scales by 0.5 and expected sizes are
    /// easy to halve by hand.
    /// </summary>
    public UiStage(Action<Scene> build, int width = 540, int height = 960, bool mobile = false, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            IsMobileDevice = mobile,
            Log = new Log { EchoToStandardError = false },
        });
        Runtime.Scenes.Register(new SceneDefinition("Test", build));
        Scene = Runtime.Scenes.LoadNow("Test");
        Host = new HeadlessHost(Runtime, frameTime);
        Host.StepFrame();
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }

    public void MouseDown(Vector2 at)
    {
        // Place and button state are both set before the step, so one frame sees them together.
        // The button then stays held until MouseUp.
        Runtime.Feed.MousePosition = at;
        Runtime.Feed.MouseHeld = true;
        Host.StepFrame();
    }

    public void MouseUp(Vector2 at)
    {
        // The pointer moves in the same frame as the release, so this place decides whether the
        // release is over the control.
        Runtime.Feed.MousePosition = at;
        Runtime.Feed.MouseHeld = false;
        Host.StepFrame();
    }

    public void Click(Vector2 at)
    {
        // Press and release need a frame each, so a click costs two, and anything that runs per
        // frame runs twice.
        MouseDown(at);
        MouseUp(at);
    }

    // The phone-shaped reference these tests' layouts are written in, and a wide screen's least room.
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    public static readonly Vector2 WideReferenceResolution = new(2000f, 1560f);

    public static GameObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = new GameObject(scene, name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.WideReferenceResolution = WideReferenceResolution;
        return obj;
    }

    /// <summary>An element with its rectangle; anchors and pivot default to the parent's centre.</summary>
    public static RectTransform Element(GameObject parent, string name, Vector2 size, Vector2? anchorMin = null,
        Vector2? anchorMax = null, Vector2? pivot = null, Vector2 position = default)
    {
        var obj = new GameObject(parent.Scene, name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        // Falls back to anchorMin before the centre, so giving one anchor pins the element to a
        // point and keeps its size.
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element with an image and a button that counts its clicks.</summary>
    public static Button Button(GameObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var rect = Element(parent, name, size, position: position);
        // The image shares the button's object, and the button's tint is multiplied into that
        // image's colour.
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        return button;
    }
}

/// <summary>Counts a button's clicks.</summary>
internal sealed class ClickCounter
{
    /// <summary>
    /// Counts from the moment it is made, so clicks before that are missed.
    /// </summary>
    public ClickCounter(Button button) => button.OnClick.Add(() => Count++);
    public int Count { get; private set; }
}
