/*
 * Narrows a ray query to its closest collider as candidates pass through Test, each hit shortening
 * the reach of the next cast.
 */
using System.Numerics;

namespace Tidewake.Engine.Physics;

/// <summary>One ray query under way: its filters and the nearest hit so far.</summary>
internal struct RayProbe(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, int stamp)
{
    public Collider? Nearest { get; private set; }
    public float NearestDistance { get; private set; } = maxDistance;

    public void Test(Collider collider)
    {
        ref var placement = ref collider.Placement;
        // A collider offered again under the same stamp is skipped, even if the filters below
        // rejected it.
        if (placement.QueryStamp == stamp) return;
        placement.QueryStamp = stamp;
        if ((layerMask & (1 << collider.Layer)) == 0) return;
        if (collider.IsTrigger && !hitTriggers) return;
        if (!collider.Raycast(origin, direction, NearestDistance, out float distance)) return;
        // The null check lets a first hit at exactly maxDistance count; later ties keep the
        // earlier collider.
        if (Nearest != null && distance >= NearestDistance) return;
        Nearest = collider;
        NearestDistance = distance;
    }
}
