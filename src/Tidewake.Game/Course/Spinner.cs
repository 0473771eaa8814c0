using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>
/// Turns its object steadily about the world's vertical axis, like a coin waiting to be picked up;
/// out of <see cref="NearView"/> it waits until the view comes near.
/// </summary>
public sealed class Spinner : NearViewBehaviour
{
    /// <summary>Degrees per second; positive turns right.</summary>
    public float degreesPerSecond;

    protected override void Update()
    {
        if (InNearView()) Transform.RotateAround(Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
    }
}
