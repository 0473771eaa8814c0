namespace Tidewake.Engine.Scenes;

/// <summary>
/// One life of a scene object: a pooled object handed out again is the same object in a new life,
/// so a reference kept across frames holds this to tell the life it meant from a later one.
/// </summary>
public readonly record struct ObjectLife(GameObject Target, int Incarnation)
{
    public static ObjectLife Of(GameObject obj) => new(obj, obj.Incarnation);

    /// <summary>Not destroyed, nor back in its pool, nor out again as another instance.</summary>
    public bool IsLive => !Target.IsDestroyed && Target.Incarnation == Incarnation;
}
