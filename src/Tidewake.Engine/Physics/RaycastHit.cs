using System.Numerics;

namespace Tidewake.Engine.Physics;

/// <summary>What a ray query met: the collider, the world point and its distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);
