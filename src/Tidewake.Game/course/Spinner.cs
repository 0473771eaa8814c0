using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>Turns its object steadily about the world's vertical axis, like a coin waiting to be picked up.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second; positive turns right.</summary>
    public float degreesPerSecond;

    protected override void Update() => Transform.RotateAround(Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
}
