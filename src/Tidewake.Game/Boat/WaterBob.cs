using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Boat;

/// <summary>
/// Floats an object on the water: its height follows a sine wave around the height it was made at.
/// It can also give the object a random heading when made. Out of <see cref="NearView"/> the bob is
/// too small to see, so it waits where it is until the view comes near.
/// </summary>
public sealed class WaterBob : NearViewBehaviour
{
    public bool OnlyRandomRotationY;
    public float height = 0.1f;
    public float period = 1f;
    public bool RandomizeYRotationAtStart;
    public bool RandomPeriodAtStart;
    public Vector2 RandomPeriodBetween;
    Vector3 initialPosition;
    float offset;

    /// <summary>Set by a sinking boat; from then on the object keeps its place under its parent.</summary>
    public bool Stop;

    protected override void Awake() => Settle();

    // A sinking boat stopped the bob; a reused object floats again from where it is laid.
    protected override void OnReuse()
    {
        Stop = false;
        Settle();
    }

    void Settle()
    {
        if (!OnlyRandomRotationY)
        {
            initialPosition = Transform.Position;
            offset = Random.Range(-1, 1);
            if (RandomPeriodAtStart) period = Random.Range(RandomPeriodBetween.X, RandomPeriodBetween.Y);
            if (!RandomizeYRotationAtStart) return;
        }
        var euler = Transform.EulerAngles;
        euler.Y = Random.Range(0, 360);
        Transform.EulerAngles = euler;
    }

    protected override void Update()
    {
        if (OnlyRandomRotationY || Stop) return;
        if (!InNearView()) return;
        var position = Transform.Position;
        position.Y = initialPosition.Y + MathF.Sin((Time.Time + offset) * period) * height;
        Transform.Position = position;
    }
}
