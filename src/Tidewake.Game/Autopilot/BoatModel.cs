using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Autopilot;

/// <summary>
/// The pilot's copy of the boat on the water plane: its position and heading, moved frame by frame
/// in the boat's order by the boat's own speed and yaw ramps, so steering choices can be played
/// forward before one is held. Headings are in degrees, positive to the right; x is right and y is
/// forward (world z).
/// </summary>
public struct BoatModel
{
    BoatMotion _motion;

    public Vector2 Position;
    public float Heading;

    /// <summary>A boat as it is made: at rest, not yet turning, with the tuning of the boat in play.</summary>
    public BoatModel(BoatScript boat) => _motion = new BoatMotion(boat);

    public readonly Vector2 Forward => FromHeading(Heading);

    /// <summary>How many degrees the heading still swings if the keys are let go now, at frames of dt.</summary>
    public readonly float RunOut(float dt) => _motion.RunOut(dt);

    /// <summary>One frame of a running race with that steering held: -1 left (A), 1 right (D), 0 neither.</summary>
    public void Step(int steer, float dt)
    {
        Position += Forward * (_motion.tBoatSpeed * dt);
        _motion.PickUpSpeed(dt);
        if (steer != 0) Heading += _motion.Turn(steer, dt) * dt;
        else if (_motion.Straighten(dt, out float yawRate)) Heading += yawRate * dt;
    }

    public static Vector2 FromHeading(float degrees)
    {
        float radians = degrees * Angles.Deg2Rad;
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
    }

    /// <summary>The heading, in degrees, of a direction on the water plane.</summary>
    public static float HeadingOf(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * Angles.Rad2Deg;

    /// <summary>An angle brought into -180..180 degrees.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
