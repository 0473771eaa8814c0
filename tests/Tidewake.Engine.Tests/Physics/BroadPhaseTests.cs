/*
 * Checks contact reports and ray casts against brute force over whole scenes, and checks that
 * stepping stops allocating once warmed up. The random tests build a seeded course, then either
 * move the boat and a few objects each frame, replaying recorded reports into a set of open
 * contacts to compare with the real overlaps, or cast random rays and compare the nearest
 * distance. The lattice tests use evenly spaced coins, so their counts and distances can be worked
 * out by hand. Scenes come from PhysicsStage, whose builder callback fills in the objects a test
 * later drives.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Physics;

/// <summary>The grid must find exactly what testing every pair and every collider would find.</summary>
public class BroadPhaseTests
{
    sealed class Course
    {
        public PhysicsStage Stage = null!;
        public GameObject Boat = null!;
        /// <summary>
        /// Every seventh thing, plus the tile. A fifth of the things hang under the tile, so with
        /// 400 things moving that one entry shifts eighty colliders.
        /// </summary>
        public readonly List<GameObject> Movable = new();
        public readonly List<Collider> Hulls = new();
    }

    /// <summary>
    /// The same seed and count give the same course, because one Random supplies the draws in a
    /// fixed order. Adding, removing or reordering a draw changes everything built after it.
    /// </summary>
    static Course RandomCourse(int seed, int count)
    {
        var random = new Random(seed);
        var course = new Course();
        course.Stage = new PhysicsStage(scene =>
        {
            var tile = new GameObject(scene, "Tile");
            tile.Transform.Position = new Vector3(-7f, 0f, 3f);
            tile.Transform.LocalScale = new Vector3(1.5f, 1f, 0.75f);
            tile.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
            for (int i = 0; i < count; i++)
            {
                var obj = new GameObject(scene, $"Thing{i}", i % 5 == 0 ? tile.Transform : null);
                // For a child of the tile this is in tile space: an x of 60 becomes 90 under the
                // tile's 1.5 scale, before its turn and offset.
                obj.Transform.LocalPosition = RandomPoint(random, 60f);
                obj.Transform.EulerAngles = new Vector3(Next(random, 0f, 360f), Next(random, 0f, 360f), Next(random, 0f, 360f));
                // Now and then a long box or a wide sphere (too many small cells: the coarse hash),
                // and once a slab wider than the coarse hash takes (the list every query checks).
                bool large = i % 97 == 0, vast = i == count / 2;
                // With a count of 400, the vast slab is thing 200 and the large shapes are things
                // 0, 97, 194, 291 and 388. Thing 200 is a child of the tile and not itself in
                // Movable, so it moves only when the tile does.
                Collider collider = vast
                    ? obj.AddComponent(new BoxCollider { Size = new Vector3(5000f, 0.5f, 4000f) })
                    : random.Next(2) == 0
                    ? obj.AddComponent(new BoxCollider { Size = new Vector3(Next(random, 0.3f, 5f), Next(random, 0.3f, 3f), large ? 300f : Next(random, 0.3f, 5f)) })
                    : obj.AddComponent(new SphereCollider { Radius = large ? 90f : Next(random, 0.2f, 2.5f) });
                collider.IsTrigger = random.NextDouble() < 0.7;
                collider.Layer = random.Next(4);
                if (i % 7 == 0) course.Movable.Add(obj);
            }
            course.Movable.Add(tile);

            course.Boat = new GameObject(scene, "Boat");
            course.Boat.AddComponent<Rigidbody>();
            var hull = PhysicsStage.Box(scene, "Hull", Vector3.Zero, new Vector3(1.5f, 1f, 3f), trigger: true, parent: course.Boat.Transform);
            var bow = PhysicsStage.Sphere(scene, "Bow", new Vector3(0f, 0f, 1.8f), 0.8f, parent: course.Boat.Transform);
            // The recorders sit on the parts, not on the boat, so each hull's reports can be
            // checked against that hull's own overlaps.
            foreach (var part in new[] { hull, bow })
            {
                part.AddComponent<ContactRecorder>();
                course.Hulls.Add(part.GetComponent<Collider>()!);
            }
        });
        return course;
    }

    static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>
    /// Height stays within 3 of zero whatever the spread, which keeps the course flat enough for
    /// the boat to meet many things.
    /// </summary>
    static Vector3 RandomPoint(Random random, float spread) =>
        new(Next(random, -spread, spread), Next(random, -3f, 3f), Next(random, -spread, spread));

    static List<Collider> AllColliders(Scene scene)
    {
        var all = new List<Collider>();
        foreach (var c in scene.Registry<Collider>()) all.Add(c);
        return all;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Contacts_match_testing_every_pair(int seed)
    {
        var course = RandomCourse(seed, 400);
        var random = new Random(seed * 31);
        // Holds the contacts each hull has entered and not yet left, rebuilt from reports alone.
        // The counts in seen mark how many reports were already replayed, so a frame reads just
        // the new ones.
        var active = course.Hulls.ToDictionary(h => h, _ => new HashSet<Collider>());
        var seen = course.Hulls.ToDictionary(h => h, _ => 0);
        int contactsSeen = 0;

        for (int frame = 0; frame < 300; frame++)
        {
            var boat = course.Boat.Transform;
            // A jump every fortieth frame can drop and gain many contacts at once. In between, the
            // boat drifts by at most 1 on each axis, so contacts can last and report stays.
            boat.Position = frame % 40 == 0 ? RandomPoint(random, 70f) : boat.Position + new Vector3(Next(random, -1f, 1f), 0f, Next(random, -1f, 1f));
            boat.EulerAngles = new Vector3(0f, Next(random, 0f, 360f), 0f);
            for (int i = 0; i < 3; i++)
                course.Movable[random.Next(course.Movable.Count)].Transform.LocalPosition = RandomPoint(random, 60f);
            // Without a physics step no new contacts are reported although the transforms have
            // moved, so the comparison waits for the next frame that does step.
            if (course.Stage.StepFrame() == 0) continue;

            var everything = AllColliders(course.Stage.Scene);
            foreach (var hull in course.Hulls)
            {
                var recorder = PhysicsStage.Recorder(hull.GameObject);
                for (int r = seen[hull]; r < recorder.Reports.Count; r++)
                {
                    var (_, kind, other) = recorder.Reports[r];
                    bool wasActive = active[hull].Contains(other);
                    // An enter is valid only for a contact that is not open, a stay or an exit
                    // only for one that is. A doubled enter or a stray exit therefore fails here,
                    // even if the final set would still match.
                    Assert.Equal(kind != TriggerEvent.Enter, wasActive);
                    if (kind == TriggerEvent.Enter) active[hull].Add(other);
                    if (kind == TriggerEvent.Exit) active[hull].Remove(other);
                }
                seen[hull] = recorder.Reports.Count;

                // Leaves out the boat's own parts, keeps pairs with at least one trigger, then
                // runs the exact overlap test. The trigger hull can thus meet everything else, the
                // solid bow only triggers.
                var expected = everything
                    .Where(o => o.GameObject.Transform.Parent != course.Boat.Transform && (o.IsTrigger || hull.IsTrigger))
                    .Where(o => { o.EnsureShape(); return hull.Overlaps(o); })
                    .ToHashSet();
                Assert.True(expected.SetEquals(active[hull]), $"frame {frame}: {hull.GameObject.Name} expected {expected.Count} contacts, has {active[hull].Count}");
                contactsSeen += expected.Count;
            }
        }
        // With no contacts at all, the set comparisons above would hold trivially.
        Assert.True(contactsSeen > 100, "the course should give the boat plenty of contacts");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Rays_match_testing_every_collider(int seed)
    {
        var course = RandomCourse(seed, 400);
        var random = new Random(seed * 17);
        // Nothing is created or moved after this, so one list serves all the rays.
        var everything = AllColliders(course.Stage.Scene);
        int hits = 0;
        for (int i = 0; i < 500; i++)
        {
            var origin = RandomPoint(random, 80f);
            var direction = i % 5 == 0 ? -Vector3.UnitY : new Vector3(Next(random, -1f, 1f), Next(random, -0.05f, 0.05f), Next(random, -1f, 1f));
            float length = i % 3 == 0 ? float.PositiveInfinity : Next(random, 1f, 150f);
            // The mask 0b0101 admits layers 0 and 2 of the four the course uses. An i divisible by
            // 4 is also even, so the masked rays all look for triggers too.
            int mask = i % 4 == 0 ? 0b0101 : PhysicsWorld.AllLayers;
            bool triggers = i % 2 == 0;

            bool hit = course.Stage.Physics.Raycast(origin, direction, length, out var result, mask, triggers);

            // The single-collider cast gets a unit direction, so its distances are in world units
            // and can be compared with those of the world cast, which takes the raw direction.
            var unit = Vector3.Normalize(direction);
            float nearest = float.PositiveInfinity;
            foreach (var c in everything)
            {
                if ((mask & (1 << c.Layer)) == 0 || (c.IsTrigger && !triggers)) continue;
                if (c.Raycast(origin, unit, length, out float d)) nearest = MathF.Min(nearest, d);
            }
            // Infinity stands for "nothing hit": a hit lies at a finite distance even on a ray of
            // infinite length.
            Assert.Equal(!float.IsPositiveInfinity(nearest), hit);
            if (!hit) continue;
            hits++;
            // Comparing distances and not colliders keeps a tie for nearest from failing the test.
            Assert.Equal(nearest, result.Distance, 4);
        }
        Assert.True(hits > 100, "enough rays should hit something to mean anything");
    }

    /// <summary>
    /// Bare counters add no allocations to a measured run, whereas a growing list of reports would.
    /// </summary>
    sealed class ContactCounter : Behaviour
    {
        public int Enters, Stays, Exits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>Pickups two units apart in a 60 by 50 lattice, a boat driving down the row at z 0.</summary>
    static PhysicsStage Lattice(out GameObject boat, out ContactCounter counter)
    {
        // A lambda cannot capture an out parameter, so the builder fills these locals and they are
        // copied out once the scene has loaded.
        GameObject b = null!;
        ContactCounter k = null!;
        var stage = new PhysicsStage(scene =>
        {
            for (int x = 0; x < 60; x++)
                for (int z = 0; z < 50; z++)
                    PhysicsStage.Sphere(scene, "Coin", new Vector3(2f * x, 0f, 2f * z), 0.3f, trigger: true).Tag = "pickup";
            b = new GameObject(scene, "Boat");
            b.Transform.Position = new Vector3(-2f, 0f, 0f);
            b.AddComponent<Rigidbody>();
            b.AddComponent(new SphereCollider { Radius = 0.4f, IsTrigger = true });
            k = b.AddComponent<ContactCounter>();
        });
        (boat, counter) = (b, k);
        return stage;
    }

    [Fact]
    public void Three_thousand_static_colliders_give_each_pickup_on_the_way_one_enter_and_one_exit()
    {
        var stage = Lattice(out var boat, out var counter);
        // The 60 by 50 coins make 3000; the one subtracted is the boat's own collider.
        Assert.Equal(3000, stage.Scene.Registry<Collider>().Count - 1);
        // The boat goes from x -2 to 121.9, past the last coin at 118. Radii of 0.4 and 0.3 touch
        // within 0.7 of a coin's center, so with coins 2 apart there is a gap of 0.6 between
        // contacts, and the next row at z 2 stays out of reach.
        for (int frame = 0; frame < 1240; frame++)
        {
            boat.Transform.Position = new Vector3(-2f + 0.1f * frame, 0f, 0f);
            stage.StepFrame();
        }
        Assert.Equal(60, counter.Enters);
        Assert.Equal(60, counter.Exits);
        Assert.True(counter.Stays > 0);

        // The first coin of this row is 5 away along x; less its radius of 0.3 that gives 4.7.
        Assert.True(stage.Physics.Raycast(new Vector3(-5f, 0f, 2f), Vector3.UnitX, 200f, out var hit, hitTriggers: true));
        Assert.Equal(4.7f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 2f), hit.Collider.Transform.Position);
        Assert.True(stage.Physics.Raycast(new Vector3(-3f, 0f, -3f), new Vector3(1f, 0f, 1f), 500f, out hit, hitTriggers: true));
        Assert.Equal(Vector3.Zero, hit.Collider.Transform.Position);
        // At x 1 the ray runs midway between two columns, whose coins end at 0.3 and begin at 1.7,
        // so it meets nothing.
        Assert.False(stage.Physics.Raycast(new Vector3(1f, 0f, -3f), Vector3.UnitZ, 500f, out _, hitTriggers: true));
    }

    [Fact]
    public void Stepping_and_casting_rays_in_the_steady_state_allocates_nothing()
    {
        var stage = Lattice(out var boat, out var counter);
        void Drive(int from, int to)
        {
            for (int frame = from; frame < to; frame++)
            {
                // The position depends on the frame number alone, so a second call carries on
                // where the first stopped. The drift in z crosses rows, and frame 899 is at about
                // x 87.9, z 45, still over the lattice.
                boat.Transform.Position = new Vector3(-2f + 0.1f * frame, 0f, 0.05f * frame);
                stage.Host.StepFrame();
                stage.Physics.Raycast(boat.Transform.Position, -Vector3.UnitY, 10f, out _);
                stage.Physics.Raycast(boat.Transform.Position, Vector3.UnitX, 50f, out _, hitTriggers: true);
            }
        }
        // Warm-up, in which buffers may grow and methods get compiled; only the 600 frames after
        // it are measured.
        Drive(0, 300);
        long allocated = Allocations.Of(() => Drive(300, 900));
        // A boat that met nothing would prove little about allocations, so some contacts are
        // required.
        Assert.True(counter.Enters > 10);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Carrying_a_placed_course_over_new_water_allocates_nothing()
    {
        // A tile of coins, a heap of forty in one cell and a few logs, laid again somewhere new each
        // frame as a pooled tile is: no cell it lands on has been used before, nor lined up the same.
        GameObject tile = null!;
        var stage = new PhysicsStage(scene =>
        {
            tile = new GameObject(scene, "Tile");
            for (int x = 0; x < 20; x++)
                for (int z = 0; z < 20; z++)
                    PhysicsStage.Sphere(scene, "Coin", new Vector3(2f * x, 0f, 2f * z), 0.3f, trigger: true, parent: tile.Transform);
            for (int i = 0; i < 40; i++)
                PhysicsStage.Sphere(scene, "Heap", new Vector3(50f + 0.05f * i, 0f, 50f), 0.3f, trigger: true, parent: tile.Transform);
            for (int i = 0; i < 5; i++)
                PhysicsStage.Box(scene, "Log", new Vector3(-20f, 0f, 9f * i), new Vector3(7.5f, 1f, 1.2f), parent: tile.Transform);
        });
        var step = new Vector3(37.3f, 0f, 21.9f);
        // Lives outside Carry and is never reset, so no frame number, and hence no tile position,
        // is used twice.
        int frame = 1;
        void Carry(int frames)
        {
            for (int end = frame + frames; frame < end; frame++)
            {
                tile.Transform.Position = step * frame;
                stage.StepFrame();
            }
        }
        Carry(3);
        // Every attempt carries it on to water it has never been on.
        Assert.Equal(0, Allocations.Of(_ => Carry(200)));
        // Carry leaves frame one past the last placement, hence the minus one.
        var last = step * (frame - 1);
        // In tile space the heap's centers span x 50 to 51.95 at z 50, while the coins end at x
        // 38.3. A hit at x 50.5 shows that the colliders are still found where the tile was last
        // laid.
        Assert.True(stage.Physics.Raycast(last + new Vector3(50.5f, 0f, 45f), Vector3.UnitZ, 10f, out var hit, hitTriggers: true));
        Assert.Equal("Heap", hit.Collider.GameObject.Name);
    }
}
