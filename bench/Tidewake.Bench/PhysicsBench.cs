/*
 * Builds a seeded course as a scene, runs it headless, and times whole frames and then rays
 * through Measure.Print. The physics step has no timer of its own: its cost is the mean frame with
 * time running less the mean frame with time stopped. The rays come last and step no frames, so
 * they start from wherever the stepped frames left the boat.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Bench;

/// <summary>
/// A course of 3000 colliders (pickups, rocks, water slabs) with one boat weaving down it: the cost of a
/// physics step, and of the rays the boat and the pilot cast.
/// </summary>
static class PhysicsBench
{
    const float CourseLength = 600f;
    const float CourseHalfWidth = 10f;

    sealed class Weaver : Behaviour
    {
        public float Speed = 10f;
        float _travelled;

        protected override void Update()
        {
            // Wraps at 600, so at speed 10 a lap takes 60 s of game time; x swings between -6 and
            // 6, inside the half width of 10.
            _travelled = (_travelled + Speed * Time.DeltaTime) % CourseLength;
            Transform.Position = new Vector3(6f * MathF.Sin(_travelled * 0.1f), 0f, _travelled);
        }
    }

    public static void Run()
    {
        var runtime = new Runtime(GameSettings.RuntimeOptions with { Seed = 7 });
        // One physics step per frame, so a frame's cost is a step plus a nearly empty frame.
        var host = new HeadlessHost(runtime, runtime.Time.FixedDeltaTime);
        // Assigned by the scene's builder, so the rays below can use it only once the scene has
        // loaded.
        GameObject boat = null!;
        runtime.Scenes.Register(new SceneDefinition("PhysicsBench", scene => boat = BuildCourse(scene, new Random(7))));
        var scene = runtime.Scenes.LoadNow("PhysicsBench");
        Console.WriteLine($"colliders: {scene.Registry<Collider>().Count}");

        runtime.Time.TimeScale = 0f;
        double idle = Measure.Print("frame with time stopped, no physics step", 2000, 20000, _ => host.StepFrame());
        runtime.Time.TimeScale = 1f;
        // Read ahead of Print because the warm-up calls step too: 2000 + 20000 gives the 22000
        // expected below.
        int stepsBefore = runtime.Physics.StepCount;
        double stepped = Measure.Print("frame with one physics step", 2000, 20000, _ => host.StepFrame());
        if (runtime.Physics.StepCount - stepsBefore != 22000) Console.WriteLine("warning: frames did not take exactly one physics step each");
        Console.WriteLine($"{"physics step",-44} {stepped - idle,9:F2} µs");

        var physics = runtime.Physics;
        Measure.Print("ray down from the boat, 10 units", 1000, 20000, _ =>
            physics.Raycast(boat.Transform.Position, -Vector3.UnitY, 10f, out var _));
        Measure.Print("ray ahead of the boat, 60 units, triggers", 1000, 20000, i =>
        {
            var ahead = new Vector3(MathF.Sin(i * 0.01f) * 0.3f, 0f, 1f);
            physics.Raycast(boat.Transform.Position + Vector3.UnitY * 0.2f, ahead, 60f, out var _, hitTriggers: true);
        });
        // At height 50 the ray clears the tallest collider (a coin's top is at 0.6 + 0.5 = 1.1),
        // and its 1200 units outrun the 600-unit course.
        Measure.Print("ray across the whole course, no hit", 100, 2000, _ =>
            physics.Raycast(new Vector3(0f, 50f, -5f), Vector3.UnitZ, 2f * CourseLength, out var _));
    }

    /// <summary>
    /// Adds 100 + 400 + 2500 colliders and the hull's, 3001 in all. The order of the random draws
    /// fixes the layout for a seed, so a draw added or moved shifts those after it.
    /// </summary>
    static GameObject BuildCourse(Scene scene, Random random)
    {
        const int Slabs = 100, Rocks = 400, Pickups = 2500;
        float slabLength = CourseLength / Slabs;
        // Each slab is 600 / 100 = 6 long and centred half a slab in, at 3, 9 and so on to 597, so
        // they meet end to end.
        for (int i = 0; i < Slabs; i++)
            AddBox(scene, "Water", new Vector3(0f, -0.5f, (i + 0.5f) * slabLength), 0f, new Vector3(2f * CourseHalfWidth, 1f, slabLength), trigger: false);
        for (int i = 0; i < Rocks; i++)
            AddBox(scene, "Rock", RandomSpot(random, 0.5f), (float)random.NextDouble() * 360f, new Vector3(1.2f, 1f, 1.6f), trigger: true).Tag = "obstacle";
        for (int i = 0; i < Pickups; i++)
        {
            var coin = new GameObject(scene, "Coin") { Tag = "pickup" };
            coin.Transform.Position = RandomSpot(random, 0.6f);
            coin.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        }

        var boat = new GameObject(scene, "Boat") { Tag = "Player" };
        boat.AddComponent<Rigidbody>();
        boat.AddComponent<Weaver>();
        var hull = new GameObject(scene, "Hull", boat.Transform);
        hull.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        hull.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 0.8f, 2.4f), IsTrigger = true });
        return boat;
    }

    static GameObject AddBox(Scene scene, string name, Vector3 position, float yaw, Vector3 size, bool trigger)
    {
        var obj = new GameObject(scene, name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    /// <summary>
    /// Keeps x within 9 of the centre line, a unit inside the edge, and draws it before z.
    /// </summary>
    static Vector3 RandomSpot(Random random, float height) => new(
        ((float)random.NextDouble() * 2f - 1f) * (CourseHalfWidth - 1f),
        height,
        (float)random.NextDouble() * CourseLength);
}
