namespace Tidewake.Engine;

/// <summary>Where the broad phase has put a collider: its cell range on the x-z plane, or the oversized list.</summary>
internal struct GridPlacement
{
    public bool IsPlaced;
    public bool IsOversized;
    public int MinX, MinZ, MaxX, MaxZ;

    /// <summary>The collider's shape version the placement was made for.</summary>
    public int ShapeVersion;

    /// <summary>The last query that met this collider, so one spanning several cells is tested once.</summary>
    public int QueryStamp;

    /// <summary>Whether a collider placed like this sits in the same cells (any two oversized placements do).</summary>
    public readonly bool SameCells(in GridPlacement other) =>
        IsOversized == other.IsOversized &&
        (IsOversized || (MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ));
}
