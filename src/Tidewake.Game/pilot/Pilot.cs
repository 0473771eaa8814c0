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
    const float LookAheadSeconds = 1.1f;
    const int LookAheadSamples = 8;
    const float TurnRate = 120f;
    const float ObstacleClearance = 1.6f;

    readonly PointerPresser _pointer = new();
    readonly List<GameObject> _pickups = new();
    readonly List<GameObject> _obstacles = new();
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
    /// Tries turning left, going straight and turning right over a short horizon, and picks the one
    /// that stays on the water, clear of obstacles, and ends nearest the closest pickup.
    /// </summary>
    int ChooseSteering(Runtime runtime, Scene scene)
    {
        var boat = scene.FindWithTag("Player");
        var controller = scene.FindWithTag("GameController")?.GetComponent<GameMasterScript>();
        if (boat == null || controller == null || !controller.hasGameStarted) return 0;

        var position = boat.Transform.Position;
        float heading = boat.Transform.EulerAngles.Y;
        var target = NearestPickup(scene, position, heading);

        _obstacles.Clear();
        scene.FindAllWithTag("obstacle", _obstacles);

        int best = 0;
        float bestScore = float.NegativeInfinity;
        for (int choice = -1; choice <= 1; choice++)
        {
            float score = Score(runtime, position, heading, choice, target);
            // Keep the current choice unless another is clearly better, so the boat doesn't wobble.
            if (choice == _steer) score += 0.5f;
            if (score > bestScore)
            {
                bestScore = score;
                best = choice;
            }
        }
        return best;
    }

    float Score(Runtime runtime, Vector3 position, float heading, int choice, Vector3? target)
    {
        const float speed = 6.5f;
        float dt = LookAheadSeconds / LookAheadSamples;
        var p = position;
        float h = heading;
        float closest = float.MaxValue;
        for (int i = 1; i <= LookAheadSamples; i++)
        {
            h += choice * TurnRate * dt;
            float rad = h * MathF.PI / 180f;
            p += new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * speed * dt;
            if (!OnWater(runtime, p)) return -1000f + i;
            if (NearObstacle(p)) return -500f + i;
            if (target is { } t) closest = MathF.Min(closest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(t.X, t.Z)));
        }
        return target == null ? (choice == 0 ? 1f : 0f) : -closest;
    }

    static bool OnWater(Runtime runtime, Vector3 p) =>
        runtime.Physics.Raycast(p + new Vector3(0, 2f, 0), -Vector3.UnitY, 10f, out _, 1 << CourseLayers.Water);

    bool NearObstacle(Vector3 p)
    {
        foreach (var o in _obstacles)
        {
            var d = o.Transform.Position - p;
            d.Y = 0;
            float reach = ObstacleClearance + MathF.Max(o.Transform.LossyScale.X, o.Transform.LossyScale.Z) * 0.6f;
            if (d.LengthSquared() < reach * reach) return true;
        }
        return false;
    }

    Vector3? NearestPickup(Scene scene, Vector3 position, float heading)
    {
        _pickups.Clear();
        scene.FindAllWithTag("pickup", _pickups);
        Vector3? best = null;
        float bestCost = float.MaxValue;
        float rad = heading * MathF.PI / 180f;
        var forward = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        foreach (var item in _pickups)
        {
            var collider = item.GetComponent<Collider>();
            if (collider is { Enabled: false }) continue;
            var d = item.Transform.Position - position;
            var flat = new Vector2(d.X, d.Z);
            float distance = flat.Length();
            // Pickups behind the boat cost a long turn: prefer what lies ahead.
            float behind = distance > 0.01f ? 1f - Vector2.Dot(flat / distance, forward) : 0f;
            float cost = distance * (1f + behind * 1.5f);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = item.Transform.Position;
            }
        }
        return best;
    }
}
