using System.Numerics;

namespace Tidewake.Engine.Scenes;

/// <summary>
/// One built instance of a pooled template and what its build authored: every object of its tree
/// with its placement and active flag, every component with its enabled flag, and the pooled
/// instances the build placed inside it, which live in their own pools and are laid again each time.
/// </summary>
internal sealed class PooledInstance
{
    internal readonly record struct Member(GameObject Object, Transform? Parent, bool ActiveSelf, Vector3 Position, Quaternion Rotation, Vector3 Scale);

    internal readonly record struct Nested(Prefab Prefab, Transform Parent, int SiblingIndex, Vector3 Position, Quaternion Rotation, Vector3 Scale);

    readonly List<Member> _members = new();
    readonly List<(Component Component, bool Enabled)> _components = new();
    readonly List<Nested> _nested = new();

    PooledInstance(Prefab prefab) => Prefab = prefab;

    public Prefab Prefab { get; }

    /// <summary>The objects of the authored tree, parents before their children.</summary>
    public IReadOnlyList<Member> Members => _members;

    public IReadOnlyList<(Component Component, bool Enabled)> Components => _components;

    /// <summary>The pooled instances inside, in the order they hang under their parents.</summary>
    public IReadOnlyList<Nested> NestedInstances => _nested;

    /// <summary>Notes a freshly built tree, before any of it wakes.</summary>
    public static PooledInstance Record(Prefab prefab, GameObject root)
    {
        var instance = new PooledInstance(prefab);
        instance.Add(root);
        root.Instance = instance;
        return instance;
    }

    void Add(GameObject obj)
    {
        var t = obj.Transform;
        obj.Owner = this;
        _members.Add(new Member(obj, t.Parent, obj.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale));
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            _components.Add((components[i], components[i].Enabled));
            components[i].KeepAuthored();
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.Instance == null) Add(child.GameObject);
            else _nested.Add(new Nested(child.GameObject.Instance.Prefab, t, i, child.LocalPosition, child.LocalRotation, child.LocalScale));
        }
    }

    /// <summary>
    /// Whether the authored tree is whole: nothing of it destroyed on its own or moved elsewhere.
    /// Only a whole tree can go back to the pool and come out as a fresh build would.
    /// </summary>
    public bool IsWhole()
    {
        for (int i = 1; i < _members.Count; i++)
        {
            var m = _members[i];
            if (m.Object.IsDestroyed || m.Object.Transform.Parent != m.Parent) return false;
        }
        return true;
    }
}
