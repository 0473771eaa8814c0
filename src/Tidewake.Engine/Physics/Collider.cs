using System.Numerics;

namespace Tidewake.Engine;

public enum TriggerEvent { Enter, Stay, Exit }

/// <summary>A collision volume on a scene object; it carries its object's tag into contacts.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but stops nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Physics layer 0..31; ray queries choose the layers they see.</summary>
    public int Layer { get; set; }

    public string Tag => GameObject.Tag;
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
}

/// <summary>Marks an object as a moving body; contacts are only looked for between a body's colliders and the rest.</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;
}

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);
