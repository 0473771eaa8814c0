using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Boat;

/// <summary>
/// Lets the main camera watch a boat fall off the course instead of diving after it: its rig keeps
/// its height and trails the boat across, while the camera turns to look down at it. The next boat
/// gets the usual view back.
/// </summary>
public sealed class FallCamera : Behaviour
{
    /// <summary>How quickly the camera swings round to the boat: the share of the way left after a second is e^-turnRate.</summary>
    public float turnRate;
    /// <summary>How quickly the rig trails the boat across, in the same terms.</summary>
    public float followRate;

    Quaternion restRotation;

    protected override void Awake() => restRotation = Transform.LocalRotation;

    /// <summary>A frame of watching the falling boat at <paramref name="target"/>.</summary>
    public void Watch(Vector3 target)
    {
        float dt = Time.DeltaTime;
        var rig = Transform.Root;
        var across = new Vector3(target.X, rig.Position.Y, target.Z);
        rig.Position = Vector3.Lerp(rig.Position, across, 1f - MathF.Exp(-followRate * dt));

        var look = target - Transform.Position;
        if (look.LengthSquared() < 1e-6f) return;
        look = Vector3.Normalize(look);
        float pitch = MathF.Asin(Math.Clamp(-look.Y, -1f, 1f)) * Angles.Rad2Deg;
        float yaw = MathF.Atan2(look.X, look.Z) * Angles.Rad2Deg;
        var aim = Angles.FromEuler(pitch, yaw, 0f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, aim, 1f - MathF.Exp(-turnRate * dt));
    }

    /// <summary>The camera's authored view on its rig again.</summary>
    public void Rest() => Transform.LocalRotation = restRotation;
}
