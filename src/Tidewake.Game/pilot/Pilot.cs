using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// A built-in player for demos and soak runs. It reads the scene as a player sees it and acts only
/// through the normal input path: it presses controls with the pointer and steers with A and D.
/// On the win panel it takes the plain reward and goes on; on the loss panel it declines.
/// </summary>
public sealed class Pilot : IFrameDriver
{
    // How far ahead the steering looks, and how finely.
    const float PlanSeconds = 1.8f;
    const int PlanSteps = 18;
    const float CruiseSpeed = 7f;
    const float PickupReach = 0.8f;
    const float TurnRate = 120f;
    const float ObstacleClearance = 0.75f;
    const float HalfHull = 0.9f;
    const float EdgeMargin = 0.8f;

    readonly PointerPresser _pointer = new();
    readonly List<GameObject> _pickups = new();
    readonly List<GameObject> _obstacles = new();
    readonly List<int> _collected = new();
    GameObject? _target;
    int _steer;

    public bool Finished => false;
    public int ExitCode => 0;

    public void BeforeFrame(Runtime runtime)
    {
        var feed = runtime.Feed;
        if (_pointer.Step(runtime)) return;

        var scene = runtime.Scene;
        if (TryPress(runtime, scene, "RateUsPanel", "LaterButton")
            || TryPress(runtime, scene, "WinPanel", "ContinueButton")
            || TryPress(runtime, scene, "LossPanel", "NoThanksButton")
            || TryPress(runtime, scene, "HomeScreen", "PlayButton"))
        {
            Steer(feed, 0);
            return;
        }
        Steer(feed, ChooseSteering(runtime, scene));
    }

    bool TryPress(Runtime runtime, Scene scene, string panel, string control)
    {
        var p = scene.Find(panel);
        if (p == null) return false;
        var target = p.Transform.Find(control)?.GameObject ?? FindUnder(p.Transform, control);
        if (target == null || !target.ActiveInHierarchy) return false;
        var button = target.GetComponent<Button>();
        if (button == null || !button.Interactable) return false;
        return _pointer.Begin(runtime, target);
    }

    static GameObject? FindUnder(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
            var deeper = FindUnder(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    void Steer(InputFeed feed, int direction)
    {
        _steer = direction;
        feed.SetKey(Key.A, direction < 0);
        feed.SetKey(Key.D, direction > 0);
    }

    /// <summary>
    /// Plans over a short horizon: every pair of a first and a second steering choice is played
    /// forward with the boat's turn ramp, and the plan that stays on the water, clear of obstacles,
    /// collects the most pickups and ends nearest the next one decides what to hold now.
    /// </summary>
    int ChooseSteering(Runtime runtime, Scene scene)
    {
        var boat = scene.FindWithTag("Player");
        var controller = scene.FindWithTag("GameController")?.GetComponent<GameMasterScript>();
        if (boat == null || controller == null || !controller.hasGameStarted) return 0;

        _obstacles.Clear();
        scene.FindAllWithTag("obstacle", _obstacles);
        _pickups.Clear();
        scene.FindAllWithTag("pickup", _pickups);
        _pickups.RemoveAll(static p => p.GetComponent<Collider>() is { Enabled: false });

        var position = boat.Transform.Position;
        float heading = boat.Transform.EulerAngles.Y;
        _target = ChooseTarget(position, heading);
        int best = 0;
        float bestScore = float.NegativeInfinity;
        for (int first = -1; first <= 1; first++)
        {
            for (int second = -1; second <= 1; second++)
            {
                float score = ScorePlan(runtime, position, heading, first, second);
                if (first == _steer) score += 0.3f;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = first;
                }
            }
        }
        return best;
    }

    float ScorePlan(Runtime runtime, Vector3 position, float heading, int first, int second)
    {
        const float dt = PlanSeconds / PlanSteps;
        var p = position;
        float h = heading;
        // The yaw rate ramps up over 0.4 s when turning and dies away over 0.3 s when not.
        float ramp = _steer != 0 ? 1f : 0f;
        int lastDirection = _steer;
        _collected.Clear();
        float closestToTarget = float.MaxValue;
        var targetAt = _target?.Transform.Position ?? Vector3.Zero;
        for (int i = 0; i < PlanSteps; i++)
        {
            int steer = i < PlanSteps / 3 ? first : second;
            if (steer != 0)
            {
                ramp = MathF.Min(1f, ramp + dt / 0.4f);
                lastDirection = steer;
            }
            else ramp = MathF.Max(0f, ramp - dt / 0.3f);
            h += lastDirection * ramp * TurnRate * dt;
            float rad = h * MathF.PI / 180f;
            var forward = new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
            p += forward * CruiseSpeed * dt;
            if (!OnWater(runtime, p + forward * EdgeMargin)) return -1000f + i;
            if (NearObstacle(p) || NearObstacle(p + forward * HalfHull) || NearObstacle(p - forward * HalfHull)) return -500f + i;
            for (int k = 0; k < _pickups.Count; k++)
            {
                var d = _pickups[k].Transform.Position - p;
                if (d.X * d.X + d.Z * d.Z < PickupReach * PickupReach && !_collected.Contains(k)) _collected.Add(k);
            }
            if (_target != null)
            {
                var t = targetAt - p;
                closestToTarget = MathF.Min(closestToTarget, MathF.Sqrt(t.X * t.X + t.Z * t.Z));
            }
        }
        if (_target == null || _collected.Contains(_pickups.IndexOf(_target))) return _collected.Count * 10f;
        return _collected.Count * 10f - closestToTarget;
    }

    /// <summary>
    /// The pickup to make for: the one already chosen while it is still there, else the nearest,
    /// counting those behind the boat as further away since reaching them takes a long turn.
    /// </summary>
    GameObject? ChooseTarget(Vector3 position, float heading)
    {
        if (_target != null && _pickups.Contains(_target)) return _target;
        GameObject? best = null;
        float bestCost = float.MaxValue;
        float rad = heading * MathF.PI / 180f;
        var forward = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        foreach (var item in _pickups)
        {
            var d = item.Transform.Position - position;
            var flat = new Vector2(d.X, d.Z);
            float distance = flat.Length();
            float behind = distance > 0.01f ? 1f - Vector2.Dot(flat / distance, forward) : 0f;
            float cost = distance * (1f + behind * 2f);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = item;
            }
        }
        return best;
    }

    static bool OnWater(Runtime runtime, Vector3 p) =>
        runtime.Physics.Raycast(p + new Vector3(0, 2f, 0), -Vector3.UnitY, 10f, out _, CourseLayers.WaterMask);

    /// <summary>Whether the boat's footprint at that point would touch an obstacle's collider.</summary>
    bool NearObstacle(Vector3 p)
    {
        foreach (var o in _obstacles)
        {
            var collider = o.GetComponent<Collider>();
            if (collider == null || !collider.Enabled) continue;
            var b = collider.Bounds;
            float dx = MathF.Max(0f, MathF.Max(b.Min.X - p.X, p.X - b.Max.X));
            float dz = MathF.Max(0f, MathF.Max(b.Min.Z - p.Z, p.Z - b.Max.Z));
            if (dx * dx + dz * dz < ObstacleClearance * ObstacleClearance) return true;
        }
        return false;
    }

}
