using System.Numerics;

namespace Tidewake.Engine.UI;

/// <summary>
/// The root of a screen-overlay interface, scaled from the reference resolution to the screen.
/// It sits at the scene root; its children's local positions are in reference pixels.
/// </summary>
public sealed class Canvas : UiComponent
{
    int _sortOrder;
    float _scaleFactor = 1f;
    Vector2 _referenceSize;
    Vector2 _referenceResolution, _wideReferenceResolution;

    /// <summary>
    /// The screen the interface is laid out for, in reference pixels: a tall screen scales it to
    /// fit. Zero, the default, lays the interface out in screen pixels, unscaled.
    /// </summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => SetLayoutInput(ref _referenceResolution, value);
    }

    /// <summary>
    /// The least room a wide screen gives the interface, in reference pixels: a wide screen scales
    /// by its shorter side, its height, to this height, so the interface keeps a readable size
    /// instead of shrinking to a portrait column; only a squat window scales by its width. Zero,
    /// the default, scales a wide screen as a tall one.
    /// </summary>
    public Vector2 WideReferenceResolution
    {
        get => _wideReferenceResolution;
        set => SetLayoutInput(ref _wideReferenceResolution, value);
    }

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

    /// <summary>A landscape screen, laid out across (see <see cref="WidePlacement"/>).</summary>
    public static bool IsWide(Screen screen) => screen.Width > screen.Height;

    /// <summary>Screen pixels per reference pixel on that screen: it fits the reference its shape calls for.</summary>
    public float ScaleFactorFor(Screen screen)
    {
        var reference = IsWide(screen) && _wideReferenceResolution != Vector2.Zero ? _wideReferenceResolution : _referenceResolution;
        return reference == Vector2.Zero ? 1f : MathF.Min(screen.Width / reference.X, screen.Height / reference.Y);
    }

    /// <summary>The whole screen in reference pixels.</summary>
    public Vector2 ReferenceSizeFor(Screen screen) => new Vector2(screen.Width, screen.Height) / ScaleFactorFor(screen);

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
