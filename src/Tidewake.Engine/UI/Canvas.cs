using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// The root of a screen-overlay interface, scaled from the reference resolution to the screen.
/// It sits at the scene root; its children's local positions are in reference pixels.
/// </summary>
public sealed class Canvas : UiComponent
{
    int _sortOrder;
    float _scaleFactor = 0.5f;
    Vector2 _referenceSize;

    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Canvases draw in ascending order; higher ones take the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => SetLayoutInput(ref _sortOrder, value);
    }

    /// <summary>Screen pixels per reference pixel, laid out for the screen as it is now.</summary>
    public float ScaleFactor
    {
        get { Runtime.Ui.LayOutIfChanged(); return _scaleFactor; }
    }

    /// <summary>When canvases share a sort order, the one made first draws first.</summary>
    internal long CreationOrder { get; private set; }

    /// <summary>The whole screen in reference pixels, laid out for the screen as it is now.</summary>
    public Vector2 ReferenceSize
    {
        get { Runtime.Ui.LayOutIfChanged(); return _referenceSize; }
    }

    /// <summary>
    /// The least room a wide screen gives the interface, in reference pixels: tall enough for the
    /// tallest card and wide enough for a row of a screen's controls.
    /// </summary>
    public const float WideReferenceHeight = 1560f;
    public const float WideReferenceWidth = 2000f;

    /// <summary>A landscape screen, laid out across (see <see cref="WidePlacement"/>).</summary>
    public static bool IsWide(Screen screen) => screen.Width > screen.Height;

    /// <summary>
    /// A tall screen fits the 1080 × 1920 reference. A wide one scales by its shorter side, its height,
    /// to <see cref="WideReferenceHeight"/>, so the interface keeps a readable size instead of shrinking
    /// to a portrait column; only a squat window scales by its width.
    /// </summary>
    public static float ScaleFactorFor(Screen screen) => IsWide(screen)
        ? MathF.Min(screen.Width / WideReferenceWidth, screen.Height / WideReferenceHeight)
        : MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);

    /// <summary>The whole screen in reference pixels.</summary>
    public static Vector2 ReferenceSizeFor(Screen screen) => new Vector2(screen.Width, screen.Height) / ScaleFactorFor(screen);

    protected internal override void Awake() => CreationOrder = Runtime.Ui.NextCanvasOrder();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Scene.Registry<Canvas>().Add(this);
        // Scaled at once, so code that places elements in screen pixels before the next pass lands right.
        Layout(Runtime.Screen);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Scene.Registry<Canvas>().Remove(this);
    }

    /// <summary>Scales the root to the screen and returns the rectangle its children are placed in.</summary>
    internal (Vector2 Min, Vector2 Size) Layout(Screen screen)
    {
        float scale = ScaleFactorFor(screen);
        _scaleFactor = scale;
        _referenceSize = ReferenceSizeFor(screen);
        var transform = Transform;
        if (transform.LocalPosition != Vector3.Zero) transform.LocalPosition = Vector3.Zero;
        var wanted = new Vector3(scale);
        if (transform.LocalScale != wanted) transform.LocalScale = wanted;
        GetComponent<RectTransform>()?.CoverScreen(_referenceSize, scale);
        return (Vector2.Zero, _referenceSize);
    }
}
