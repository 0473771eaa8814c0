using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Course;

/// <summary>
/// Carries a moving course element along its cycle. Its pose follows from the game time since the
/// course was laid, so the same run sails past the same poses; out of <see cref="NearView"/> it
/// waits where it is, costing nothing, and on waking it takes the pose of the moment.
/// </summary>
public sealed class CourseMover : NearViewBehaviour
{
    public MoverSpot spot;
    float laidAt;

    protected override void Awake() => Lay();

    // A course laid again from its pool starts its cycle again, as a new one would.
    protected override void OnReuse() => Lay();

    void Lay()
    {
        laidAt = Time.Time;
        Place(spot.Travel(0f));
    }

    protected override void Update()
    {
        if (InNearView()) Place(spot.Travel(Time.Time - laidAt));
    }

    void Place(float travel)
    {
        var (at, yaw) = spot.PoseAt(travel);
        Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);
    }
}
