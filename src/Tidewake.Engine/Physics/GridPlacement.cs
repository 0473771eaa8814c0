namespace Tidewake.Engine.Physics;

/// <summary>Where the broad phase has put a collider: its cell range in the fine or the coarse hash, or the oversized list.</summary>
internal struct GridPlacement
{
    public bool IsPlaced;
    public bool IsCoarse;
    public bool IsOversized;
    public int MinX, MinZ, MaxX, MaxZ;

    /// <summary>The most cells of its hash the collider's size can touch wherever it lies: what it holds room for there.</summary>
    public int Room;

    /// <summary>The collider's shape version the placement was made for.</summary>
    public int ShapeVersion;

    /// <summary>The last query that met this collider, so one spanning several cells is tested once.</summary>
    public int QueryStamp;

    public readonly long CellCount => ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);

    /// <summary>Whether a collider placed like this sits in the same cells (any two oversized placements do).</summary>
    public readonly bool SameCells(in GridPlacement other) =>
        IsOversized == other.IsOversized && IsCoarse == other.IsCoarse &&
        (IsOversized || (MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ));
}
