/*
 * Sets up a real runtime under a headless host, so physics tests run through the same scene
 * loading and frame stepping as the engine. A test passes a builder to the constructor, keeps the
 * objects it creates, then steps frames or queries Physics. The static helpers are meant for use
 * inside that builder.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Physics;

/// <summary>A headless runtime with one scene built by the test, and helpers to author colliders in it.</summary>
sealed class PhysicsStage
{
    /// <summary>
    /// The builder has run by the time the constructor returns, so a test can assign captured
    /// locals in it and read them straight after.
    /// </summary>
    public PhysicsStage(Action<Scene> build)
    {
        Runtime = new Runtime(new RuntimeOptions());
        Host = new HeadlessHost(Runtime);
        Runtime.Scenes.Register(new SceneDefinition("PhysicsTest", build));
        Runtime.Scenes.LoadNow("PhysicsTest");
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Runtime.Scene;
    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>Runs one frame and returns the physics steps it took.</summary>
    public int StepFrame()
    {
        // The difference can be 0, for instance while the time scale is 0, so callers must not
        // assume that a frame steps physics.
        int before = Physics.StepCount;
        Host.StepFrame();
        return Physics.StepCount - before;
    }

    public static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = Place(scene, name, position, parent);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static GameObject Sphere(Scene scene, string name, Vector3 position, float radius, bool trigger = false, Transform? parent = null)
    {
        var obj = Place(scene, name, position, parent);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return obj;
    }

    /// <summary>An empty moving body with a recorder; colliders go on it or on children.</summary>
    public static GameObject Body(Scene scene, string name, Vector3 position)
    {
        var obj = Place(scene, name, position, null);
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<ContactRecorder>();
        return obj;
    }

    /// <summary>
    /// A recorder added here starts empty and knows nothing of earlier contacts.
    /// </summary>
    public static ContactRecorder Recorder(GameObject obj) =>
        obj.GetComponent<ContactRecorder>() ?? obj.AddComponent<ContactRecorder>();

    static GameObject Place(Scene scene, string name, Vector3 position, Transform? parent)
    {
        var obj = new GameObject(scene, name, parent);
        // With a parent, the position is relative to it, scale and turn included.
        obj.Transform.LocalPosition = position;
        return obj;
    }
}
