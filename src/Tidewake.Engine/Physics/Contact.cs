namespace Tidewake.Engine.Physics;

/// <summary>
/// An overlap between a body's collider and another one, with the objects carrying the bodies, kept
/// so the report can still reach the survivor once either side is gone.
/// </summary>
internal struct Contact
{
    public Collider BodyCollider;
    public Collider Other;

    /// <summary>The object with the Rigidbody that <see cref="BodyCollider"/> moves with.</summary>
    public GameObject BodyRoot;

    /// <summary>The object with the Rigidbody that <see cref="Other"/> moves with, when it is on a body too.</summary>
    public GameObject? OtherBodyRoot;

    /// <summary>The last physics step that found the two overlapping.</summary>
    public int LastStep;
}
