namespace Tidewake.Engine.Physics;

/// <summary>The two colliders of a contact by id, lower first, so either side finds the same key.</summary>
internal readonly record struct ContactKey(int Low, int High)
{
    public static ContactKey Of(Collider a, Collider b) => a.Id < b.Id ? new(a.Id, b.Id) : new(b.Id, a.Id);
}
