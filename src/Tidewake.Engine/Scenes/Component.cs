namespace Tidewake.Engine.Scenes;

/// <summary>
/// A piece of a scene object. Engine components (colliders, renderers, audio sources, UI) and the
/// game's behaviours share this lifecycle: awake once, enabled and disabled with their object,
/// started before their first frame step, then frame and late frame steps, destroyed at the end of a frame.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool IsAwake;
    internal bool IsStarted;
    internal bool IsEnabledInScene;
    // Handed out again by its template's pool: the next enable calls OnReuse in place of Awake.
    internal bool PendingReuse;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    // When the component last came into the frame's list, which keeps that order.
    internal long UpdateOrder;
    bool _updateIdle;
    bool _watchesMoves;
    internal ComponentKind Kind = null!;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public Runtime Runtime => GameObject.Scene.Runtime;

    /// <summary>Whether the component takes part; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.Scene.RefreshEnabled(this);
        }
    }

    /// <summary>
    /// While set, the frame step is off the frame's list, so a component with nothing to do (an
    /// emitter that is not playing) costs a frame nothing; cleared, it steps again in its old place.
    /// </summary>
    protected internal bool UpdateIdle
    {
        get => _updateIdle;
        set
        {
            if (_updateIdle == value) return;
            _updateIdle = value;
            GameObject.Scene.RefreshIdle(this);
        }
    }

    /// <summary>
    /// While set, <see cref="OnTransformMoved"/> hears of the next change to the object's world
    /// placement (its own or a parent's), so a component asleep in one place learns it was carried off.
    /// </summary>
    protected internal bool WatchesMoves
    {
        get => _watchesMoves;
        set
        {
            if (_watchesMoves == value) return;
            _watchesMoves = value;
            Transform.WatchMoves(value);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    protected internal virtual void Awake() { }

    /// <summary>
    /// A pooled instance is handed out again: called where a fresh build would call Awake (Awake
    /// itself runs once per component). Put back what the last use changed beyond what the engine
    /// restores (placements, active and enabled flags, engine component settings), and redo what
    /// Awake worked out from the placement or drew at random.
    /// </summary>
    protected internal virtual void OnReuse() { }

    /// <summary>An engine component notes its authored settings once its template's build is done.</summary>
    internal virtual void KeepAuthored() { }

    /// <summary>An engine component puts back the settings it noted, as its instance is handed out again.</summary>
    internal virtual void RestoreAuthored() { }

    /// <summary>Sets the flag without enabling: for an instance being handed out again while it is dormant.</summary>
    internal void RestoreEnabled(bool enabled) => _enabled = enabled;
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTransformMoved() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
