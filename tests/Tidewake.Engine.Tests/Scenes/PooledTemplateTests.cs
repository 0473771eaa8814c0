/*
 * Checks template pooling by running a headless scene frame by frame and comparing what comes back
 * with what the template built. Two pooled templates are shared: Gem, a single tagged object, and
 * Box, which nests two Gems among children of its own. A test typically creates an instance, steps
 * a frame so that Start runs, changes or destroys it, steps again so that the destroy takes
 * effect, and then creates once more. Recorder's call list shows which path an instance took:
 * Awake for a fresh build, OnReuse for a pooled one, OnDestroy for one really given up.
 */
using System.Collections;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Scenes;

/// <summary>Templates whose destroyed instances are handed out again by the next create.</summary>
public sealed class PooledTemplateTests
{
    /// <summary>Notes its lifecycle and keeps a little run-time state, as a game component does.</summary>
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// The list survives pooling, because a reused instance keeps the same Recorder object. One
        /// list therefore shows several uses in a row, unless ForgetCalls empties it.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Raised by Ping and Tick and zeroed only in OnReuse, so a value above zero after a reuse
        /// means that work from the earlier use got through.
        /// </summary>
        public int Hits;

        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnReuse()
        {
            Calls.Add("OnReuse");
            Hits = 0;
        }
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        /// <summary>
        /// Invoked by name through Invoke as well as called directly, so it has to stay a method
        /// without parameters.
        /// </summary>
        public void Ping() => Hits++;

        /// <summary>
        /// Never ends by itself. It adds a hit on each resumption, so a coroutine that outlived its
        /// instance's use would show up in Hits.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                Hits++;
                yield return null;
            }
        }
    }

    static readonly Prefab Gem = new("Gem", scene =>
    {
        var gem = new GameObject(scene, "Gem") { Tag = "Gem" };
        gem.AddComponent<Recorder>();
        return gem;
    })
    { Pooled = true };

    /// <summary>
    /// One build makes six objects: the box, Lid, Hinge, Glow and two Gems. The Gems come from
    /// their own template and so from their own pool. They sit at child indexes 2 and 4, between
    /// and after plain children, so a reuse that merely appended them would change the order
    /// ChildNames reports.
    /// </summary>
    static readonly Prefab Box = new("Box", scene =>
    {
        var box = new GameObject(scene, "Box");
        box.AddComponent<Recorder>();
        var lid = new GameObject(scene, "Lid", box.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        lid.AddComponent<MeshRenderer>().Tint = Color.Hex("#FF0000");
        var hinge = new GameObject(scene, "Hinge", box.Transform);
        // Hinge starts inactive and Glow starts disabled, so a reuse that simply switched
        // everything on would be caught.
        hinge.SetActive(false);
        scene.Instantiate(Gem, new Vector3(1f, 0f, 0f), Quaternion.Identity, box.Transform);
        var glow = new GameObject(scene, "Glow", box.Transform).AddComponent<ParticleEmitter>();
        glow.Enabled = false;
        scene.Instantiate(Gem, new Vector3(2f, 0f, 0f), Quaternion.Identity, box.Transform);
        return box;
    })
    { Pooled = true };

    /// <summary>
    /// Clears the notes of the object and, by recursion, of its descendants; objects without a
    /// Recorder are passed over. List.Clear keeps the capacity, so later notes fit without
    /// allocating. It runs inside the measured cycle, so it must not allocate either.
    /// </summary>
    static void ForgetCalls(GameObject obj)
    {
        obj.GetComponent<Recorder>()?.Calls.Clear();
        for (int i = 0; i < obj.Transform.ChildCount; i++) ForgetCalls(obj.Transform.GetChild(i).GameObject);
    }

    /// <summary>
    /// Pairs name and local X in child order, as in "Gem@1". The X value is what tells the two Gems
    /// apart.
    /// </summary>
    static string[] ChildNames(GameObject obj) => obj.Transform.Children.Select(c => c.GameObject.Name + "@" + c.LocalPosition.X).ToArray();

    [Fact]
    public void A_destroyed_instance_comes_back_placed_as_asked_and_as_its_build_left_it()
    {
        var host = TestWorld.Create(_ => { });
        var scene = host.Runtime.Scene;
        var holder = new GameObject(scene, "Holder");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);

        var box = scene.Instantiate(Box);
        host.StepFrame();
        var recorder = box.GetComponent<Recorder>()!;
        // From here to the Hinge change, the instance is moved away from its built state: a hit, a
        // shifted lid, a new tint, a disabled renderer and an activated hinge. Each is checked
        // again after the reuse.
        recorder.Ping();
        var lid = box.Transform.Find("Lid")!;
        lid.LocalPosition = new Vector3(5f, 5f, 5f);
        lid.GameObject.GetComponent<MeshRenderer>()!.Tint = Color.White;
        lid.GameObject.GetComponent<MeshRenderer>()!.Enabled = false;
        box.Transform.Find("Hinge")!.GameObject.SetActive(true);
        int objectsInUse = scene.ObjectCount;

        scene.Destroy(box);
        host.StepFrame();
        Assert.False(box.Exists());
        // Waiting instances do not count as scene objects, so all six parts of the box leave the
        // count, the two Gems included.
        Assert.Equal(objectsInUse - 6, scene.ObjectCount);
        Assert.Null(scene.FindWithTag("Gem"));
        Assert.Equal(1, scene.PooledCount(Box));
        Assert.Equal(2, scene.PooledCount(Gem));
        // The list ends with OnDisable and has no OnDestroy: going into the pool switches an
        // instance off without ending its life.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable"], recorder.Calls);

        var again = scene.Instantiate(Box, new Vector3(3f, 0f, 0f), Quaternion.Identity, holder.Transform);
        Assert.Same(box, again);
        Assert.Same(holder.Transform, again.Transform.Parent);
        // The holder stands at x = 10, yet the box is at world x = 3, so the position passed to
        // Instantiate is a world position even when a parent is given.
        Assert.Equal(new Vector3(3f, 0f, 0f), again.Transform.Position);
        // Read before any frame is stepped, so the earlier Ping can only have been wiped by
        // OnReuse running within Instantiate itself.
        Assert.Equal(0, recorder.Hits);
        host.StepFrame();

        // Start runs a second time, so it belongs to each use, while Awake stays a single event in
        // the object's life.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnReuse", "OnEnable", "Start"], recorder.Calls);
        Assert.Equal(objectsInUse, scene.ObjectCount);
        Assert.Equal(["Lid@0", "Hinge@0", "Gem@1", "Glow@0", "Gem@2"], ChildNames(again));
        Assert.Equal(new Vector3(0f, 1f, 0f), lid.LocalPosition);
        var look = lid.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(look.IsActiveAndEnabled);
        Assert.Equal(Color.Hex("#FF0000"), look.Tint);
        Assert.False(again.Transform.Find("Hinge")!.GameObject.ActiveSelf);
        Assert.False(again.Transform.Find("Glow")!.GameObject.GetComponent<ParticleEmitter>()!.Enabled);
        Assert.Equal(2, scene.CountWithTag("Gem"));
        Assert.Equal(0, scene.PooledCount(Gem));
    }

    [Fact]
    public void Pooled_parts_go_to_their_own_pools_and_anything_added_since_is_destroyed()
    {
        var host = TestWorld.Create(_ => { });
        var scene = host.Runtime.Scene;
        var box = scene.Instantiate(Box);
        host.StepFrame();
        // Child 2 is the Gem at x = 1, because Lid and Hinge were built before it.
        var firstGem = box.Transform.GetChild(2).GameObject;
        scene.Destroy(firstGem);
        // Sticker is not part of what Box builds, so it has no place in the pooled instance and
        // must be destroyed with OnDestroy, not kept for the next use.
        var added = new GameObject(scene, "Sticker", box.Transform).AddComponent<Recorder>();
        host.StepFrame();
        Assert.Equal(1, scene.PooledCount(Gem));

        scene.Destroy(box);
        host.StepFrame();
        // One Gem was already waiting, and the one still in the box joins it, giving two. Both are
        // taken again by the next Instantiate.
        Assert.Equal(2, scene.PooledCount(Gem));
        Assert.True(added.GameObject.IsDestroyed);
        Assert.Contains("OnDestroy", added.Calls);

        // Laid again, the collected gem is back in its place too.
        box = scene.Instantiate(Box);
        Assert.Equal(["Lid@0", "Hinge@0", "Gem@1", "Glow@0", "Gem@2"], ChildNames(box));
        Assert.Equal(0, scene.PooledCount(Gem));
    }

    [Fact]
    public void Calls_sequences_and_delayed_destroys_of_an_earlier_use_do_not_reach_the_next()
    {
        var host = TestWorld.Create(_ => { });
        var scene = host.Runtime.Scene;
        var gem = scene.Instantiate(Gem);
        host.StepFrame();
        var recorder = gem.GetComponent<Recorder>()!;
        // Three things are left pending on this use: a running coroutine, a call due in 0.5 s and
        // a destroy due in 0.5 s. The immediate destroy then sends the gem to the pool before the
        // delayed ones are due.
        recorder.StartCoroutine(recorder.Tick());
        recorder.Invoke(nameof(Recorder.Ping), 0.5f);
        scene.Destroy(gem, 0.5f);
        scene.Destroy(gem);
        host.StepFrame();

        var again = scene.Instantiate(Gem);
        Assert.Same(gem, again);
        // One second passes both 0.5 s deadlines. A leftover destroy would make Exists false, and
        // a leftover call or coroutine would raise Hits above 0.
        host.StepSeconds(1f);
        Assert.True(again.Exists());
        Assert.Equal(0, recorder.Hits);
    }

    [Fact]
    public void An_instance_that_lost_a_part_is_really_destroyed_and_the_next_create_builds_afresh()
    {
        var host = TestWorld.Create(_ => { });
        var scene = host.Runtime.Scene;
        var box = scene.Instantiate(Box);
        host.StepFrame();
        // Without Hinge the box no longer matches its build, so it cannot be handed out again. Its
        // two Gems are still whole and go to their own pool.
        scene.Destroy(box.Transform.Find("Hinge")!.GameObject);
        host.StepFrame();
        scene.Destroy(box);
        host.StepFrame();

        Assert.Contains("OnDestroy", box.GetComponent<Recorder>()!.Calls);
        Assert.Equal(0, scene.PooledCount(Box));
        Assert.Equal(2, scene.PooledCount(Gem));
        Assert.NotSame(box, scene.Instantiate(Box));
    }

    [Fact]
    public void A_scene_switch_destroys_instances_in_use_and_those_waiting_in_pools()
    {
        Recorder? inUse = null, waiting = null;
        var runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
        runtime.Scenes.Register(new SceneDefinition("First", _ => { }));
        runtime.Scenes.Register(new SceneDefinition("Second", _ => { }));
        var scene = runtime.Scenes.LoadNow("First");
        var host = new HeadlessHost(runtime);
        inUse = scene.Instantiate(Gem).GetComponent<Recorder>();
        var second = scene.Instantiate(Gem);
        waiting = second.GetComponent<Recorder>();
        host.StepFrame();
        // Only the second gem is destroyed, so at the switch one instance is in use and one is
        // waiting. Both must end with OnDestroy, the waiting one although it had already been
        // disabled.
        scene.Destroy(second);
        host.StepFrame();

        runtime.Scenes.LoadNow("Second");
        Assert.Equal("OnDestroy", inUse!.Calls[^1]);
        Assert.Equal("OnDestroy", waiting!.Calls[^1]);
        Assert.Equal(0, scene.PooledCount(Gem));
    }

    [Fact]
    public void Once_its_pools_are_warm_making_and_destroying_allocates_nothing()
    {
        var host = TestWorld.Create(_ => { });
        var scene = host.Runtime.Scene;
        void Cycle()
        {
            var box = scene.Instantiate(Box, new Vector3(1f, 0f, 0f), Quaternion.Identity);
            host.StepFrame();
            // The fixture's own notes would grow; only the engine's work is measured.
            ForgetCalls(box);
            scene.Destroy(box);
            host.StepFrame();
        }
        // The first cycles build the instances and let lists grow to their working size. Only the
        // 20 cycles after them have to be free of allocations.
        for (int i = 0; i < 5; i++) Cycle();

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 20; i++) Cycle();
        }));
    }

    [Fact]
    public void A_filled_pool_holds_woken_instances_and_the_pools_inside_them_as_many_as_they_need()
    {
        var host = TestWorld.Create(_ => { });
        var scene = host.Runtime.Scene;

        scene.FillPool(Box, 3);
        Assert.Equal(3, scene.PooledCount(Box));
        // Each box holds two gems, all made together, so all six wait for the boxes' next use.
        Assert.Equal(6, scene.PooledCount(Gem));
        Assert.Null(scene.Find("Box"));

        var boxes = Enumerable.Range(0, 3).Select(_ => scene.Instantiate(Box)).ToArray();
        host.StepFrame();
        Assert.Equal(0, scene.PooledCount(Box));
        Assert.Equal(0, scene.PooledCount(Gem));
        // Woken when filled, so the first use gets OnReuse where a fresh build gets Awake.
        var recorder = boxes[0].GetComponent<Recorder>()!;
        // There is no Start between the first OnEnable and OnDisable: filling wakes an instance
        // but never takes it through a frame. Start comes with the first real use.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnReuse", "OnEnable", "Start"], recorder.Calls);

        scene.FillPool(Box, 1);
        Assert.Equal(1, scene.PooledCount(Box));
        // The number is a level to reach, not an amount to add: a second fill to 1 leaves one box
        // waiting, not two. A template that is not pooled is refused with ArgumentException.
        scene.FillPool(Box, 1);
        Assert.Equal(1, scene.PooledCount(Box));
        Assert.Throws<ArgumentException>(() => scene.FillPool(new Prefab("Plain", s => new GameObject(s, "Plain")), 1));
    }
}
