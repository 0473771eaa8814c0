namespace Tidewake.Engine.Ads;

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The networks' standard banner, 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);
}
