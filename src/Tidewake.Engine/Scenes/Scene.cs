using System.Numerics;

namespace Tidewake.Engine.Scenes;

/// <summary>
/// The live set of scene objects and the frame steps over their components.
/// </summary>
public sealed partial class Scene
{
    readonly ObjectList _objects = new(static o => ref o.SceneSlot);
    // Finding by name or tag looks only at the objects that carry it, in the order a walk of the
    // whole scene would meet them. A name or tag no longer carried keeps its empty list for the next.
    readonly Dictionary<string, ObjectList> _named = new();
    readonly Dictionary<string, ObjectList> _tagged = new();
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _starting = new();
    readonly StepList _updates = new(late: false);
    readonly StepList _lateUpdates = new(late: true);
    // Room for a busy frame's destroys (a row of far tiles going at once), so a late busy frame grows nothing.
    readonly List<GameObject> _destroyQueue = new(32);
    readonly List<(ObjectLife Life, float Due)> _delayedDestroys = new();
    readonly Dictionary<Type, object> _registries = new();
    int _buildDepth;
    long _updatesEnabled;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Scheduler = new Scheduler(this);
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public Scheduler Scheduler { get; }

    /// <summary>Scene objects alive now.</summary>
    public int ObjectCount => _objects.Count;

    /// <summary>Scene objects alive now, in the order they came into the scene.</summary>
    public IReadOnlyList<GameObject> Objects => _objects.Packed();

    /// <summary>The enabled components of that kind; components register themselves when enabled.</summary>
    public ComponentRegistry<T> Registry<T>() where T : Component
    {
        if (_registries.TryGetValue(typeof(T), out var r)) return (ComponentRegistry<T>)r;
        var created = new ComponentRegistry<T>();
        _registries[typeof(T)] = created;
        return created;
    }

    /// <summary>The first enabled camera: the one the scene is seen through.</summary>
    ComponentRegistry<Camera>? _cameras;

    public Camera? MainCamera
    {
        get
        {
            // Asked for by every floating object each frame: the registry is looked up once.
            var cameras = _cameras ??= Registry<Camera>();
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    // ---- building -------------------------------------------------------------------------

    /// <summary>Builds objects dormant, then wakes them together once the build is over.</summary>
    internal void Build(Action<Scene> build)
    {
        _buildDepth++;
        try { build(this); }
        finally { _buildDepth--; }
        for (int i = 0; i < _objects.Span; i++)
            if (_objects[i] is { } obj && obj.Transform.Parent == null) Wake(obj);
    }

    public GameObject Instantiate(Prefab prefab)
    {
        _buildDepth++;
        GameObject root;
        try { root = BuildOrReuse(prefab); }
        finally { _buildDepth--; }
        if (_buildDepth == 0) Wake(root);
        return root;
    }

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        _buildDepth++;
        GameObject root;
        try
        {
            root = BuildOrReuse(prefab);
            if (parent != null) root.Transform.SetParent(parent, keepWorldPlacement: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally { _buildDepth--; }
        if (_buildDepth == 0) Wake(root);
        return root;
    }

    internal void Register(GameObject obj)
    {
        obj.IsDormant = _buildDepth > 0;
        _objects.Add(obj);
        Named(obj.Name).Add(obj);
    }

    /// <summary>Takes the object out of the live set and the name index: it is destroyed or back in its pool.</summary>
    void Unregister(GameObject obj)
    {
        // One ended from its pool at the scene's end left both already.
        if (obj.SceneSlot < 0) return;
        _objects.Remove(obj);
        var named = _named[obj.Name];
        named.Remove(obj);
        named.CompactIfSparse();
    }

    ObjectList Named(string name)
    {
        if (!_named.TryGetValue(name, out var list)) _named[name] = list = new ObjectList(static o => ref o.NameSlot);
        return list;
    }

    /// <summary>Moves a live object to its new name's list, in its place by when it came into the scene.</summary>
    internal void Rename(GameObject obj, string oldName, string newName)
    {
        if (obj.SceneSlot < 0) return;
        var old = _named[oldName];
        old.Remove(obj);
        old.CompactIfSparse();
        Named(newName).InsertInOrder(obj, static o => ref o.SceneSlot);
    }

    void Wake(GameObject root)
    {
        if (!root.IsDormant) return;
        root.IsDormant = false;
        var components = root.Components;
        for (int i = 0; i < components.Count; i++) RefreshEnabled(components[i]);
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) Wake(children[i].GameObject);
    }

    internal void Wake(Component c) => RefreshEnabled(c);

    /// <summary>Brings a component's enabled state in line with its flag and its object's activity.</summary>
    internal void RefreshEnabled(Component c)
    {
        var obj = c.GameObject;
        if (obj.IsDormant) return;
        bool should = c.Enabled && obj.ActiveInHierarchy && !obj.IsDestroyed;
        if (should == c.IsEnabledInScene) return;
        if (should)
        {
            if (!c.IsAwake || c.PendingReuse)
            {
                if (c.IsAwake) Guard(c, static c => { c.PendingReuse = false; c.OnReuse(); });
                else Guard(c, static c => { c.IsAwake = true; c.Awake(); });
                if (!(c.Enabled && obj.ActiveInHierarchy) || c.IsEnabledInScene) return;
            }
            c.IsEnabledInScene = true;
            c.UpdateOrder = ++_updatesEnabled;
            if (c.Kind.HasUpdate && !c.UpdateIdle) _updates.Add(c, ref c.UpdateSlot);
            if (c.Kind.HasLateUpdate) _lateUpdates.Add(c, ref c.LateUpdateSlot);
            if (!c.IsStarted) _pendingStart.Add(c);
            Guard(c, static c => c.OnEnable());
        }
        else
        {
            c.IsEnabledInScene = false;
            _updates.Remove(ref c.UpdateSlot);
            _lateUpdates.Remove(ref c.LateUpdateSlot);
            // Sequences end with their object, as in familiar engines; a component switched off on
            // its own keeps them.
            if (c is Behaviour b && !(obj.ActiveInHierarchy && !obj.IsDestroyed)) Scheduler.StopAll(b);
            Guard(c, static c => c.OnDisable());
        }
    }

    /// <summary>Takes an idle component's frame step off the list, or puts it back where its order puts it.</summary>
    internal void RefreshIdle(Component c)
    {
        if (!c.Kind.HasUpdate || !c.IsEnabledInScene) return;
        if (c.UpdateIdle) _updates.Remove(ref c.UpdateSlot);
        else if (c.UpdateSlot < 0) _updates.Insert(c);
    }

    // ---- finding ----------------------------------------------------------------------------

    internal void Retag(GameObject obj, string oldTag, string newTag)
    {
        if (oldTag.Length > 0 && _tagged.TryGetValue(oldTag, out var old))
        {
            old.Remove(obj);
            old.CompactIfSparse();
        }
        if (newTag.Length == 0) return;
        if (!_tagged.TryGetValue(newTag, out var list)) _tagged[newTag] = list = new ObjectList(static o => ref o.TagSlot);
        list.Add(obj);
    }

    /// <summary>The first active object with that tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!_tagged.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Span; i++)
            if (list[i] is { } obj && IsFindable(obj)) return obj;
        return null;
    }

    /// <summary>How many active objects carry that tag.</summary>
    public int CountWithTag(string tag)
    {
        if (!_tagged.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        for (int i = 0; i < list.Span; i++)
            if (list[i] is { } obj && IsFindable(obj)) n++;
        return n;
    }

    static bool IsFindable(GameObject o) => o.ActiveInHierarchy && !o.IsDestroyed && !o.IsDormant;

    /// <summary>The first active object with that name, searching the whole scene.</summary>
    public GameObject? Find(string name)
    {
        if (!_named.TryGetValue(name, out var list)) return null;
        for (int i = 0; i < list.Span; i++)
            if (list[i] is { } obj && IsFindable(obj)) return obj;
        return null;
    }

    /// <summary>The first object with that name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        if (!_named.TryGetValue(name, out var list)) return null;
        for (int i = 0; i < list.Span; i++)
            if (list[i] is { } obj && !obj.IsDestroyed) return obj;
        return null;
    }

    // ---- destroying -------------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(GameObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((ObjectLife.Of(obj), Runtime.Time.Time + delaySeconds));
            return;
        }
        if (obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    internal void FlushDestroys()
    {
        float now = Runtime.Time.Time;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (life, due) = _delayedDestroys[i];
            // One that went back to its pool meanwhile may be out again as a new instance: not this one's to end.
            if (life.IsLive)
            {
                if (due > now) continue;
                Destroy(life.Target);
            }
            _delayedDestroys.RemoveAt(i);
        }
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        _objects.CompactIfSparse();
    }

    /// <summary>Ends every object for good, those waiting in pools too: the scene is going.</summary>
    internal void DestroyAll()
    {
        _endingAll = true;
        // Destroying leaves holes and moves nothing, so the walk meets every root once.
        for (int i = _objects.Span - 1; i >= 0; i--)
            if (_objects[i] is { } obj && obj.Transform.Parent == null) DestroyNow(obj);
        EndPools();
    }

    void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (GoesBackToPool(obj))
        {
            Release(obj);
            return;
        }
        obj.Transform.DetachFromParent();
        DestroyTree(obj);
    }

    void DestroyTree(GameObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            // A pooled instance inside goes back to its own pool.
            if (GoesBackToPool(child)) Release(child);
            else DestroyTree(child);
        }
        obj.IsDestroyed = true;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            RefreshEnabled(c);
            if (c.IsAwake) Guard(c, static c => c.OnDestroy());
        }
        if (obj.Tag.Length > 0 && _tagged.TryGetValue(obj.Tag, out var tagged))
        {
            tagged.Remove(obj);
            tagged.CompactIfSparse();
        }
        Unregister(obj);
    }

    // ---- frame steps -------------------------------------------------------------------------

    internal void RunStarts()
    {
        // Starts can create objects whose starts also run now, before the first frame step.
        // A component disabled before its start is dropped here and queued again when re-enabled.
        while (_pendingStart.Count > 0)
        {
            _starting.Clear();
            _starting.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _starting.Count; i++)
            {
                var c = _starting[i];
                if (c.IsStarted || !c.IsEnabledInScene) continue;
                c.IsStarted = true;
                if (c.Kind.HasStart) Guard(c, static c => c.Start());
            }
        }
    }

    internal void RunUpdates() => _updates.Run(this, static c => c.Update());

    internal void RunLateUpdates() => _lateUpdates.Run(this, static c => c.LateUpdate());

    internal void SendTrigger(GameObject target, Collider other, TriggerEvent kind)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Kind.HasTriggers || !c.IsEnabledInScene) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Runtime.ReportException(c, e); }
        }
    }

    internal void SendFocus(bool hasFocus)
    {
        for (int i = 0; i < _objects.Span; i++)
        {
            if (_objects[i] is not { } obj) continue;
            var components = obj.Components;
            for (int j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (c.Kind.HasFocus && c.IsEnabledInScene)
                {
                    try { c.OnApplicationFocus(hasFocus); }
                    catch (Exception e) { Runtime.ReportException(c, e); }
                }
            }
        }
    }

    internal void Guard(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { Runtime.ReportException(c, e); }
    }

    /// <summary>
    /// Tells a component watching its transform that it moved. Called directly rather than through
    /// <see cref="Guard"/>: a lambda's delegate is made on its first use, and the first move anything
    /// hears of can come late in a run (a tile handed out again from its pool).
    /// </summary>
    internal void TellMoved(Component c)
    {
        try { c.OnTransformMoved(); }
        catch (Exception e) { Runtime.ReportException(c, e); }
    }

    internal void RunGuarded(Component c, Action<Component, object?> operation, object? argument)
    {
        try { operation(c, argument); }
        catch (Exception e) { Runtime.ReportException(c, e); }
    }

    /// <summary>
    /// Components with a frame step, in the order they were enabled. Removal leaves a hole that is
    /// closed after the next pass, so steps can enable and disable components freely, and laying a
    /// course of thousands between frames closes them once rather than once a component.
    /// </summary>
    sealed class StepList(bool late)
    {
        readonly List<Component?> _items = new();
        int _holes;
        bool _running;
        // The pass's position and length, which an insertion during the pass moves on.
        int _next;
        int _count;

        public void Add(Component c, ref int slot)
        {
            slot = _items.Count;
            _items.Add(c);
        }

        public void Remove(ref int slot)
        {
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            _holes++;
        }

        /// <summary>
        /// Puts a component back in its place by order. Coming back during a pass behind the step
        /// that is running, it waits for the next frame, as it would have in its place all along.
        /// </summary>
        public void Insert(Component c)
        {
            int at = _items.Count;
            while (at > 0 && (_items[at - 1] is not { } before || before.UpdateOrder > c.UpdateOrder)) at--;
            _items.Insert(at, c);
            for (int i = at; i < _items.Count; i++)
                if (_items[i] is { } moved) moved.UpdateSlot = i;
            if (!_running) return;
            _count++;
            if (at <= _next) _next++;
        }

        public void Run(Scene scene, Action<Component> step)
        {
            _running = true;
            _count = _items.Count;
            for (_next = 0; _next < _count; _next++)
            {
                var c = _items[_next];
                if (c == null || !c.IsStarted) continue;
                scene.Guard(c, step);
            }
            _running = false;
            if (_holes > 0) Compact();
        }

        void Compact()
        {
            int w = 0;
            for (int r = 0; r < _items.Count; r++)
            {
                var c = _items[r];
                if (c == null) continue;
                if (late) c.LateUpdateSlot = w;
                else c.UpdateSlot = w;
                _items[w++] = c;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }
    }
}
