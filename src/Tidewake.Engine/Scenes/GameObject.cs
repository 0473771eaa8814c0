namespace Tidewake.Engine.Scenes;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and an ordered list of components.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> _components = new(4);
    bool _activeSelf = true;
    string _tag = "";
    string _name;

    /// <summary>
    /// Creates an object in a scene. While a scene or template is being built the object stays dormant
    /// (no component wakes) until the build is done, so authored field values are in place first.
    /// </summary>
    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        Scene = scene;
        _name = name;
        Transform = new Transform(this);
        scene.Register(this);
        if (parent != null) Transform.SetParent(parent, keepWorldPlacement: false);
        ActiveInHierarchy = parent == null || parent.GameObject.ActiveInHierarchy;
    }

    public Scene Scene { get; }
    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            var old = _name;
            _name = value;
            Scene.Rename(this, old, value);
        }
    }
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy;

    /// <summary>Whether this object or one above it goes at the end of this frame.</summary>
    internal bool IsLeaving
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (t.GameObject.PendingDestroy) return true;
            return false;
        }
    }
    // Slots in the scene's lists: the live set, and the objects of its name and of its tag.
    internal int SceneSlot = -1, NameSlot = -1, TagSlot = -1;
    internal bool IsDormant;

    /// <summary>Set on the root of an instance of a pooled template.</summary>
    internal PooledInstance? Instance;

    /// <summary>The pooled instance whose authored tree this object belongs to, if any.</summary>
    internal PooledInstance? Owner;

    /// <summary>
    /// Goes up each time a pooled object goes back to its pool. A reference kept across frames
    /// can see a destroyed object come back as a new instance; comparing this tells the two apart.
    /// </summary>
    public int Incarnation { get; internal set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            Scene.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    void AttachComponent(Component c)
    {
        c.GameObject = this;
        c.Kind = ComponentKind.Of(c.GetType());
        _components.Add(c);
        if (!IsDormant) Scene.Wake(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) into.Add(t);
    }

    /// <summary>The first component of that type on this object or a descendant, active or not.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: a walk over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Runs the operation of that name on every component of this object, with at most one argument.</summary>
    public void SendMessage(string operation, object? argument = null) => Messages.Send(this, operation, argument);

    internal void OnParentChanged() => RefreshActive();

    /// <summary>Sets the active flag of a dormant object being handed out again; its parent's state is already set.</summary>
    internal void RestoreActive(bool activeSelf)
    {
        _activeSelf = activeSelf;
        var parent = Transform.Parent;
        ActiveInHierarchy = activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
    }

    internal void ReportMoved()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.WatchesMoves) Scene.TellMoved(c);
        }
    }

    void RefreshActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (!IsDormant)
            for (int i = 0; i < _components.Count; i++) Scene.RefreshEnabled(_components[i]);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    public override string ToString() => Name;
}

public static class GameObjectExtensions
{
    /// <summary>True for an object that is set and not yet destroyed; one queued for destruction exists until the frame ends.</summary>
    public static bool Exists(this GameObject? obj) => obj != null && !obj.IsDestroyed;
}
