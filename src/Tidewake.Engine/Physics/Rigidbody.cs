namespace Tidewake.Engine.Physics;

/// <summary>
/// Marks an object as a moving body; contacts are only looked for between a body's colliders (on its
/// object and the children below it) and the rest.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;

    protected internal override void OnEnable() => Scene.Registry<Rigidbody>().Add(this);
    protected internal override void OnDisable() => Scene.Registry<Rigidbody>().Remove(this);
}
