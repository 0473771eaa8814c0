using System.Numerics;
using System.Runtime.InteropServices;

namespace Tidewake.Engine.Physics;

/// <summary>
/// Trigger contacts between bodies and colliders, stepped at a fixed rate, and ray queries.
/// Transforms carrying colliders report their moves here, so each step (and each ray) places again only
/// the colliders that moved. Each step then pairs every collider of a body
/// with the colliders around it (at least one of the two a trigger), and reports Enter on the first
/// step of an overlap, Stay on each later one and Exit on the first step without it. A contact whose
/// collider was disabled, deactivated or destroyed ends at the next step with an Exit to whoever is
/// still there.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;

    // Room from the start for the crowd a body meets at its busiest, so that a rare crowded moment
    // late in a long run does not grow these.
    const int CrowdRoom = 32;

    readonly ColliderGrid _grid;
    readonly List<Transform> _moved = new();
    readonly List<Collider> _bodyColliders = new(CrowdRoom);
    readonly List<Collider> _nearby = new(CrowdRoom);
    readonly Dictionary<ContactKey, Contact> _contacts = new(CrowdRoom);
    readonly List<TriggerReport> _reports = new(CrowdRoom);
    float _accumulator;

    internal PhysicsWorld(Runtime runtime, PhysicsOptions options)
    {
        Runtime = runtime;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(options.FixedStep);
        _grid = new ColliderGrid(options.CellSize, options.CoarseFactor);
    }

    Runtime Runtime { get; }

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Contacts under way now.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Runs as many fixed steps as the scaled frame time has accumulated.</summary>
    internal void Step(Scene scene)
    {
        _accumulator += Runtime.Time.DeltaTime;
        float step = Runtime.Time.FixedDeltaTime;
        while (_accumulator >= step - 1e-6f)
        {
            _accumulator -= step;
            Runtime.Time.EnterFixedStep();
            try { FixedStep(scene); }
            finally { Runtime.Time.LeaveFixedStep(); }
            StepCount++;
        }
    }

    internal void Add(Collider collider)
    {
        _grid.Add(collider);
        collider.Transform.ColliderCount++;
    }

    internal void Remove(Collider collider)
    {
        _grid.Remove(collider);
        collider.Transform.ColliderCount--;
    }

    /// <summary>Hears that a transform carrying colliders (or one of their sizes) changed; the next sync places them again.</summary>
    internal void QueueMoved(Transform transform)
    {
        if (transform.MoveQueued) return;
        transform.MoveQueued = true;
        _moved.Add(transform);
    }

    void FixedStep(Scene scene)
    {
        SyncMovedColliders();
        ClaimBodyColliders(scene);
        FindContacts();
        EndLostContacts();
        // Reports go out only once the search is over: a receiver may move, disable or create colliders.
        for (int i = 0; i < _reports.Count; i++) Deliver(_reports[i]);
        _reports.Clear();
    }

    /// <summary>Brings the broad phase up to date with the colliders that moved since the last sync, and only those.</summary>
    void SyncMovedColliders()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var transform = _moved[i];
            transform.MoveQueued = false;
            var components = transform.GameObject.Components;
            for (int j = 0; j < components.Count; j++)
                if (components[j] is Collider collider && collider.Placement.IsPlaced) _grid.Refresh(collider);
        }
        _moved.Clear();
    }

    /// <summary>Marks every collider on a body's object or below it with that body; a nested body claims its own subtree.</summary>
    void ClaimBodyColliders(Scene scene)
    {
        for (int i = 0; i < _bodyColliders.Count; i++) _bodyColliders[i].Body = null;
        _bodyColliders.Clear();
        var bodies = scene.Registry<Rigidbody>();
        for (int i = 0; i < bodies.Count; i++) Claim(bodies[i].Transform, bodies[i]);
    }

    void Claim(Transform node, Rigidbody body)
    {
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody nested && nested != body && nested.IsEnabledInScene) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider collider || !collider.IsEnabledInScene) continue;
            collider.Body = body;
            _bodyColliders.Add(collider);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.ActiveInHierarchy) Claim(child, body);
        }
    }

    void FindContacts()
    {
        int step = StepCount;
        for (int i = 0; i < _bodyColliders.Count; i++)
        {
            var own = _bodyColliders[i];
            _grid.Query(own.Bounds, _nearby);
            for (int j = 0; j < _nearby.Count; j++)
            {
                var other = _nearby[j];
                if (other.Body == own.Body) continue;
                if (!own.IsTrigger && !other.IsTrigger) continue;
                if (!own.Overlaps(other)) continue;
                var key = ContactKey.Of(own, other);
                // Something already destroyed (it goes at the end of this frame) starts no new contact:
                // a boat replaced between frames must not collect the new course's pickups on its way out.
                if ((own.GameObject.IsLeaving || other.GameObject.IsLeaving) && !_contacts.ContainsKey(key)) continue;
                ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out bool known);
                // Two bodies touching are found from both sides; the first finding counts.
                if (known && contact.LastStep == step) continue;
                contact = new Contact
                {
                    BodyCollider = own,
                    Other = other,
                    BodyRoot = own.Body!.GameObject,
                    OtherBodyRoot = other.Body?.GameObject,
                    LastStep = step,
                };
                _reports.Add(new TriggerReport(contact, known ? TriggerEvent.Stay : TriggerEvent.Enter));
            }
        }
    }

    void EndLostContacts()
    {
        int step = StepCount;
        // Removing the current entry while walking a dictionary is allowed and keeps the walk valid.
        foreach (var (key, contact) in _contacts)
        {
            if (contact.LastStep == step) continue;
            _reports.Add(new TriggerReport(contact, TriggerEvent.Exit));
            _contacts.Remove(key);
        }
    }

    /// <summary>
    /// Each object in the contact hears once: the body's side (its collider's object and the body's root)
    /// gets the other collider, the other side (and its own body's root) gets the body's collider.
    /// </summary>
    static void Deliver(in TriggerReport report)
    {
        var contact = report.Contact;
        var ownObject = contact.BodyCollider.GameObject;
        var otherObject = contact.Other.GameObject;
        Send(ownObject, contact.Other, report.Kind);
        if (contact.BodyRoot != ownObject) Send(contact.BodyRoot, contact.Other, report.Kind);
        if (otherObject != ownObject && otherObject != contact.BodyRoot) Send(otherObject, contact.BodyCollider, report.Kind);
        if (contact.OtherBodyRoot is { } otherRoot && otherRoot != otherObject && otherRoot != ownObject && otherRoot != contact.BodyRoot)
            Send(otherRoot, contact.BodyCollider, report.Kind);
    }

    static void Send(GameObject target, Collider other, TriggerEvent kind)
    {
        if (!target.IsDestroyed) target.Scene.SendTrigger(target, other, kind);
    }

    /// <summary>The nearest collider the ray meets within its length; a ray starting inside a collider does not report it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance >= 0f)) return false;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        // Colliders moved since the last step (a tile placed ahead, say) must be seen where they are now.
        SyncMovedColliders();
        var unit = direction / length;
        if (!_grid.Raycast(origin, unit, maxDistance, layerMask, hitTriggers, out var collider, out float distance)) return false;
        hit = new RaycastHit(collider!, origin + unit * distance, distance);
        return true;
    }
}
