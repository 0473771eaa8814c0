namespace Tidewake.Engine.Physics;

/// <summary>How the physics world steps and sorts its colliders; a game sets what suits its sizes and pace.</summary>
public sealed record PhysicsOptions
{
    /// <summary>Seconds of game time per physics step; 50 steps a second unless the game says otherwise.</summary>
    public float FixedStep { get; init; } = 0.02f;

    /// <summary>The side of a broad-phase cell in world units: about the size of the larger colliders that move.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>
    /// The side of a coarse cell in fine cells. A collider that would take too many fine cells (a
    /// long floor) goes to the coarse ones, so a query touches only the cells round what it asks about.
    /// </summary>
    public int CoarseFactor { get; init; } = 8;
}
