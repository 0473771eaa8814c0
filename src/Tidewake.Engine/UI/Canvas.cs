namespace Tidewake.Engine;

/// <summary>The root of a screen-overlay interface, scaled from the reference resolution to the screen.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Canvases draw in ascending order; higher ones take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel, as of the last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 0.5f;

    protected internal override void OnEnable() => Scene.Registry<Canvas>().Add(this);
    protected internal override void OnDisable() => Scene.Registry<Canvas>().Remove(this);
}
