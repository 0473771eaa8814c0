namespace Tidewake.Game.Course;

/// <summary>
/// How a tile's weight in the endless roll follows the distance the run has sailed: <see cref="Near"/>
/// until <see cref="From"/> metres, then evenly to <see cref="Far"/> by <see cref="To"/> metres and on.
/// A tile that starts at 0 first appears past <see cref="From"/>.
/// </summary>
public readonly record struct WeightRamp(float Near, float Far, float From, float To)
{
    public float At(float sailed)
    {
        if (sailed <= From) return Near;
        if (sailed >= To) return Far;
        return Near + (Far - Near) * (sailed - From) / (To - From);
    }
}
