using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>
/// A piece thrown out of a crash from the water's surface: it flies up and out, tumbling, lands on
/// the water and floats a moment, then sinks out of sight. Off the course's water it keeps falling.
/// </summary>
public sealed class Debris : Behaviour
{
    const float Gravity = 9.81f;
    const float LandingProbe = 1f;

    /// <summary>Launch speed range, units per second.</summary>
    public Vector2 speedBetween;
    /// <summary>Largest angle of the launch from straight up, degrees.</summary>
    public float coneAngle;
    /// <summary>Largest tumbling rate, degrees per second.</summary>
    public float spinRate;
    /// <summary>Seconds afloat before it starts to sink.</summary>
    public float floatTime;
    /// <summary>How fast it sinks, units per second.</summary>
    public float sinkSpeed;

    Vector3 velocity;
    Vector3 spinAxis;
    float spin;
    float waterY;
    bool afloat;
    float afloatTime;

    protected override void Start()
    {
        var random = Runtime.EffectsRandom;
        afloat = false;
        afloatTime = 0f;
        waterY = Transform.Position.Y;
        float tilt = random.Range(0.3f, 1f) * coneAngle * Angles.Deg2Rad;
        float heading = random.Range(0f, MathF.Tau);
        var direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(heading), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(heading));
        velocity = direction * random.Range(speedBetween.X, speedBetween.Y);
        spinAxis = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) + new Vector3(0.01f));
        spin = random.Range(0.5f, 1f) * spinRate;
        Transform.Rotation = Angles.FromEuler(0f, random.Range(0f, 360f), 0f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        if (!afloat)
        {
            velocity.Y -= Gravity * dt;
            position += velocity * dt;
            Transform.RotateAround(spinAxis, spin * dt);
            if (velocity.Y < 0f && position.Y <= waterY && position.Y > waterY - LandingProbe && IsOverWater(position))
            {
                afloat = true;
                position.Y = waterY;
                velocity = new Vector3(velocity.X, 0f, velocity.Z) * 0.3f;
            }
        }
        else
        {
            // Drifts to a stop, then goes under.
            afloatTime += dt;
            velocity *= MathF.Exp(-2f * dt);
            position += velocity * dt;
            if (afloatTime > floatTime) position.Y -= sinkSpeed * dt;
        }
        Transform.Position = position;
    }

    bool IsOverWater(Vector3 position) =>
        Runtime.Physics.Raycast(new Vector3(position.X, waterY + LandingProbe, position.Z), -Vector3.UnitY, 2f * LandingProbe, out _, CourseLayers.WaterMask);
}
