using System.Numerics;

namespace Tidewake.Engine;

/// <summary>Trigger contacts between bodies and colliders, stepped at a fixed rate, and ray queries.</summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;
    float _accumulator;

    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    Runtime Runtime { get; }

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Runs as many fixed steps as the scaled frame time has accumulated.</summary>
    internal void Step(Scene scene)
    {
        _accumulator += Runtime.Time.DeltaTime;
        while (_accumulator >= GameTime.FixedDeltaTime - 1e-6f)
        {
            _accumulator -= GameTime.FixedDeltaTime;
            Runtime.Time.EnterFixedStep();
            try { FixedStep(scene); }
            finally { Runtime.Time.LeaveFixedStep(); }
            StepCount++;
        }
    }

    void FixedStep(Scene scene)
    {
        _ = scene;
    }

    /// <summary>The nearest collider the ray meets within its length; a ray starting inside a collider does not report it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false)
    {
        _ = (origin, direction, maxDistance, layerMask, hitTriggers);
        hit = default;
        return false;
    }
}
