namespace Tidewake.Engine.Scenes;

/// <summary>
/// Pooled templates: a destroyed instance goes back, whole, to its template's free list here, and
/// the next create of that template hands it out again in place of a fresh build.
/// </summary>
/// <remarks>
/// Going back, the instance is detached and switched off like a destroyed object (its components
/// get OnDisable, not OnDestroy; its sequences and delayed calls end), pooled instances inside it
/// go back to their own pools and anything else hung under it since its build is destroyed.
/// Coming out, its objects get their authored placements and active flags, its components their
/// enabled flags and engine components their authored settings, and the pooled instances its
/// build placed inside are laid again where they were. Each component then gets OnReuse where a
/// fresh one gets Awake, and OnEnable and Start as a fresh one does. An instance that lost part of
/// its tree is really destroyed, and so is everything when the scene ends.
/// </remarks>
public sealed partial class Scene
{
    readonly Dictionary<Prefab, Spares<GameObject>> _pools = new();
    bool _endingAll;

    /// <summary>How many instances of the template wait in its pool.</summary>
    public int PooledCount(Prefab prefab) => _pools.TryGetValue(prefab, out var pool) ? pool.Count : 0;

    /// <summary>How many instances of the template its pool has made, handed out or waiting.</summary>
    public int MadeCount(Prefab prefab) => _pools.TryGetValue(prefab, out var pool) ? pool.Made : 0;

    /// <summary>
    /// Makes instances of a pooled template until that many wait in its pool, each woken once, so
    /// the frames that later hand them out build and wake nothing new (a component of one gets Awake
    /// now and OnReuse when it is first handed out). They all exist together before going back, so
    /// the pooled instances inside them fill their own pools as far as these instances need.
    /// </summary>
    public void FillPool(Prefab prefab, int count)
    {
        if (!prefab.Pooled) throw new ArgumentException($"'{prefab.Name}' is not a pooled template", nameof(prefab));
        var made = new List<GameObject>(Math.Max(0, count - PooledCount(prefab)));
        bool filling = IsFillingPool;
        IsFillingPool = true;
        try
        {
            for (int i = PooledCount(prefab); i < count; i++)
            {
                _buildDepth++;
                try { made.Add(BuildNew(prefab)); }
                finally { _buildDepth--; }
                if (_buildDepth == 0) Wake(made[^1]);
            }
            foreach (var root in made) Release(root);
        }
        finally
        {
            IsFillingPool = filling;
        }
    }

    /// <summary>
    /// True while <see cref="FillPool"/> makes and wakes instances that go straight into their pool:
    /// nobody sees them, so a component that dresses the scene when enabled leaves it alone then.
    /// </summary>
    public bool IsFillingPool { get; private set; }

    GameObject BuildOrReuse(Prefab prefab)
    {
        if (!prefab.Pooled) return prefab.Build(this);
        if (PoolOf(prefab).TryTake(out var free)) return HandOut(free);
        return BuildNew(prefab);
    }

    Spares<GameObject> PoolOf(Prefab prefab)
    {
        if (!_pools.TryGetValue(prefab, out var pool)) _pools[prefab] = pool = new Spares<GameObject>();
        return pool;
    }

    GameObject BuildNew(Prefab prefab)
    {
        PoolOf(prefab).CountMade();
        var root = prefab.Build(this);
        PooledInstance.Record(prefab, root);
        return root;
    }

    /// <summary>Brings a pooled instance back as its build left it, dormant until the create wakes it.</summary>
    GameObject HandOut(GameObject root)
    {
        var instance = root.Instance!;
        var members = instance.Members;
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var obj = m.Object;
            obj.IsDestroyed = false;
            Register(obj);
            var t = obj.Transform;
            t.LocalPosition = m.Position;
            t.LocalRotation = m.Rotation;
            t.LocalScale = m.Scale;
            obj.RestoreActive(m.ActiveSelf);
        }
        var components = instance.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var (c, enabled) = components[i];
            c.RestoreEnabled(enabled);
            c.RestoreAuthored();
            c.IsStarted = false;
            c.PendingReuse = c.IsAwake;
        }
        var nested = instance.NestedInstances;
        for (int i = 0; i < nested.Count; i++)
        {
            var n = nested[i];
            var t = BuildOrReuse(n.Prefab).Transform;
            t.SetParent(n.Parent, keepWorldPlacement: false);
            t.LocalPosition = n.Position;
            t.LocalRotation = n.Rotation;
            t.LocalScale = n.Scale;
            t.SetSiblingIndex(n.SiblingIndex);
        }
        return root;
    }

    /// <summary>The root of a pooled instance still whole, while the scene goes on.</summary>
    bool GoesBackToPool(GameObject obj) => obj.Instance != null && !_endingAll && obj.Instance.IsWhole();

    void Release(GameObject root)
    {
        root.Transform.DetachFromParent();
        var instance = root.Instance!;
        ReleaseTree(root, instance);
        PoolOf(instance.Prefab).Give(root);
    }

    void ReleaseTree(GameObject obj, PooledInstance instance)
    {
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (child.Owner == instance) ReleaseTree(child, instance);
            else DestroyNow(child);
        }
        obj.IsDestroyed = true;
        obj.PendingDestroy = false;
        obj.Incarnation++;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) RefreshEnabled(components[i]);
        Unregister(obj);
    }

    void EndPools()
    {
        foreach (var pool in _pools.Values)
            while (pool.TryTake(out var free)) DestroyTree(free);
        _pools.Clear();
    }
}
