using System.Numerics;

namespace Tidewake.Engine.Scenes;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, with the
/// world placement worked out on demand and cached until something above changes.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld;
    Quaternion _worldRotation;
    bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Changes whenever the world placement may have changed; caches of world shapes compare it.</summary>
    internal int Version { get; private set; }

    /// <summary>Colliders on this object; while there are any, the physics world hears of every move.</summary>
    internal int ColliderCount;

    /// <summary>Waiting in the physics world's list of moved transforms.</summary>
    internal bool MoveQueued;

    // Components on this object that asked to hear of its next move.
    int _moveWatchers;

    /// <summary>
    /// The interface layout pass that last went through this transform, 0 for none; while it is the
    /// latest pass, moving it or giving it a child tells the interface to lay out again.
    /// </summary>
    internal int LayoutPass;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (LayoutPass != 0 && value != _localPosition) TellInterface();
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (LayoutPass != 0 && rotation != _localRotation) TellInterface();
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (LayoutPass != 0 && value != _localScale) TellInterface();
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    /// <summary>Scale in world space, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns about a world axis by the given degrees.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees) =>
        Rotation = Angles.AngleAxis(degrees, worldAxis) * Rotation;

    /// <summary>Turns about an axis of its own by the given degrees.</summary>
    public void RotateLocal(Vector3 localAxis, float degrees) =>
        LocalRotation = _localRotation * Angles.AngleAxis(degrees, localAxis);

    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{GameObject.Name}' under its own child");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        if (LayoutPass != 0) TellInterface();
        if (parent is { LayoutPass: not 0 }) parent.TellInterface();
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPlacement)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Safe(scale.X, parentScale.X), Safe(scale.Y, parentScale.Y), Safe(scale.Z, parentScale.Z));
            Rotation = rotation;
            Position = position;
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    static float Safe(float value, float divisor) => divisor == 0f ? value : value / divisor;

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Moves this object to that place among its siblings.</summary>
    internal void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Counts a component that wants to hear of moves. The placement is worked out now, so the next
    /// change marks it stale and is heard: a stale placement hears nothing until it is read again.
    /// </summary>
    internal void WatchMoves(bool watch)
    {
        _moveWatchers += watch ? 1 : -1;
        if (watch) Refresh();
    }

    void TellInterface() => GameObject.Scene.Runtime.Ui.TransformChanged(this);

    void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        Version++;
        if (ColliderCount > 0) GameObject.Scene.Runtime.Physics.QueueMoved(this);
        if (_moveWatchers > 0) GameObject.ReportMoved();
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
