/*
 * Pins down the order in which a frame calls its behaviours, by having small components write
 * labelled events into a list that the test then compares. A test builds its scene in
 * TestWorld.Create, steps the host, and reads the list, often clearing it between frames so that
 * one frame stands alone. Creation order matters in several tests, since components step in the
 * order they were made. Other tests cover objects spawned or destroyed in mid-frame, a step that
 * throws, and components that rest and wake.
 */
using System.Collections;
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Core;

public class FrameOrderTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Awake already writes here, so the list and the label must be assigned in the same
        /// builder that adds the component. That works because Awake runs only after those
        /// assignments.
        /// </summary>
        public List<string> Events = null!;
        public string Label = "";

        protected internal override void Awake() => Events.Add($"{Label}.awake");
        protected internal override void OnEnable() => Events.Add($"{Label}.enable");
        protected internal override void Start()
        {
            Events.Add($"{Label}.start");
            // The sequence runs up to its first yield inside this call, which is why seq-begin is
            // logged before the first update.
            StartCoroutine(Sequence());
            // Asked for in frame 1, the call comes due in frame 4, where it lands between Update
            // and LateUpdate.
            Invoke(nameof(Delayed), 0.05f);
        }
        protected internal override void Update() => Events.Add($"{Label}.update{Time.FrameCount}");
        protected internal override void LateUpdate() => Events.Add($"{Label}.late{Time.FrameCount}");
        protected internal override void OnDisable() => Events.Add($"{Label}.disable");
        protected internal override void OnDestroy() => Events.Add($"{Label}.destroy");

        IEnumerator Sequence()
        {
            Events.Add($"{Label}.seq-begin");
            yield return null;
            Events.Add($"{Label}.seq-frame{Time.FrameCount}");
        }

        void Delayed() => Events.Add($"{Label}.delayed{Time.FrameCount}");
    }

    [Fact]
    public void A_frame_runs_starts_then_steps_then_sequences_then_late_steps_then_destroys()
    {
        var events = new List<string>();
        var host = TestWorld.Create(s =>
        {
            var r = new GameObject(s, "r").AddComponent<Recorder>();
            r.Events = events;
            r.Label = "r";
        });
        // Creating the world already wakes and enables the component; Start waits for the first
        // stepped frame.
        Assert.Equal(["r.awake", "r.enable"], events);

        host.StepFrame();
        Assert.Equal(["r.awake", "r.enable", "r.start", "r.seq-begin", "r.update1", "r.late1"], events);

        events.Clear();
        host.StepFrame();
        // A sequence that yielded null resumes in the next frame, after the updates and before the
        // late updates.
        Assert.Equal(["r.update2", "r.seq-frame2", "r.late2"], events);

        events.Clear();
        host.StepFrames(2);
        Assert.Equal(["r.update3", "r.late3", "r.update4", "r.delayed4", "r.late4"], events);
    }

    [Fact]
    public void Objects_made_during_a_frame_step_start_before_their_first_step_on_the_next_frame()
    {
        var events = new List<string>();
        // The spawner updates in both frames, so this flag keeps it from making a second object in
        // frame 2.
        var spawnedThisFrame = false;
        var host = TestWorld.Create(s => new GameObject(s, "spawner").AddComponent<Spawner>().OnUpdate = sp =>
        {
            if (spawnedThisFrame) return;
            spawnedThisFrame = true;
            sp.Instantiate(new Prefab("late", s2 =>
            {
                var obj = new GameObject(s2, "late");
                var child = obj.AddComponent<Recorder>();
                child.Events = events;
                child.Label = "late";
                return obj;
            }));
        });
        host.StepFrame();
        // The new object wakes and is enabled within frame 1, but gets no Start, Update or
        // LateUpdate there, even though it was made while updates were running.
        Assert.Equal(["late.awake", "late.enable"], events);
        host.StepFrame();
        Assert.Equal(["late.awake", "late.enable", "late.start", "late.seq-begin", "late.update2", "late.late2"], events);
    }

    sealed class Spawner : Behaviour
    {
        public Action<Spawner> OnUpdate = _ => { };
        protected internal override void Update() => OnUpdate(this);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var events = new List<string>();
        GameObject target = null!;
        bool existedAfterDestroyCall = false;
        var host = TestWorld.Create(s =>
        {
            target = new GameObject(s, "target");
            var r = target.AddComponent<Recorder>();
            r.Events = events;
            r.Label = "t";
            new GameObject(s, "killer").AddComponent<Spawner>().OnUpdate = k =>
            {
                // The first stepped frame has count 1, so the target lives through one whole frame
                // before it is destroyed in the second.
                if (k.Runtime.Time.FrameCount != 2) return;
                k.Destroy(target);
                // Read right after the Destroy call, in the same update, to show that the object
                // still counts as existing until the frame ends.
                existedAfterDestroyCall = target.Exists();
            };
        });
        host.StepFrames(2);
        Assert.True(existedAfterDestroyCall);
        Assert.False(target.Exists());
        // The target still gets its late update in the frame that destroys it.
        Assert.Contains("t.late2", events);
        Assert.Equal(["t.disable", "t.destroy"], events.TakeLast(2));
    }

    [Fact]
    public void Destroy_after_a_delay_waits_that_much_game_time()
    {
        GameObject target = null!;
        var host = TestWorld.Create(s => target = new GameObject(s, "target"));
        host.Runtime.Scene.Destroy(target, 0.5f);
        // The steps add up: at 0.45 s the 0.5 s delay has not run out, and at 0.55 s it has.
        host.StepSeconds(0.45f);
        Assert.True(target.Exists());
        host.StepSeconds(0.1f);
        Assert.False(target.Exists());
    }

    [Fact]
    public void An_exception_in_one_step_is_counted_and_the_frame_goes_on()
    {
        var events = new List<string>();
        var host = TestWorld.Create(s =>
        {
            // The throwing object is made first, so its exception comes before the good one's step
            // and would cut that step off if it were not caught.
            new GameObject(s, "bad").AddComponent<Spawner>().OnUpdate = _ => throw new InvalidOperationException("boom");
            var r = new GameObject(s, "good").AddComponent<Recorder>();
            r.Events = events;
            r.Label = "g";
        });
        host.StepFrames(3);
        // One exception for each of the three frames also shows that the failing component is not
        // switched off after its first throw.
        Assert.Equal(3, host.Runtime.ExceptionCount);
        Assert.Contains("g.late3", events);
    }

    /// <summary>Steps only when woken; each step names itself and may wake or put to rest others.</summary>
    sealed class Sleeper : Behaviour
    {
        public List<string> Events = null!;
        public Action OnUpdate = () => { };
        /// <summary>
        /// Lets the test, and the steps of other sleepers, change this component's UpdateIdle from
        /// outside.
        /// </summary>
        public bool Idle { set => UpdateIdle = value; }

        protected internal override void Update()
        {
            Events.Add(GameObject.Name);
            OnUpdate();
        }
    }

    [Theory]
    // Woken between frames: each steps in its old place.
    [InlineData("", "c", "a b c d")]
    // Woken by an earlier step: it still steps this frame, in its place.
    [InlineData("a", "c", "a b c d")]
    // Woken by a later step: its place has gone by, so it steps from the next frame.
    [InlineData("d", "b", "a c d")]
    public void A_component_at_rest_steps_again_in_its_old_place(string waker, string woken, string expected)
    {
        var events = new List<string>();
        var sleepers = new Dictionary<string, Sleeper>();
        var host = TestWorld.Create(s =>
        {
            // The order of creation sets the stepping order a, b, c, d that the expected strings
            // rely on.
            foreach (string name in "abcd".Select(letter => letter.ToString()))
            {
                var sleeper = new GameObject(s, name).AddComponent<Sleeper>();
                sleeper.Events = events;
                sleepers[name] = sleeper;
            }
        });
        host.StepFrame();
        sleepers[woken].Idle = true;
        // A whole frame passes with the component at rest, so waking it has to put it back into
        // the run. The events are cleared afterwards, because only the frames after the waking
        // matter.
        host.StepFrame();
        events.Clear();

        if (waker.Length == 0) sleepers[woken].Idle = false;
        else sleepers[waker].OnUpdate = () => sleepers[woken].Idle = false;
        host.StepFrame();
        Assert.Equal(expected, string.Join(' ', events));

        events.Clear();
        // One frame later all four step in creation order, including b, which had missed the frame
        // in which d woke it. The waker's action runs again here and changes nothing.
        host.StepFrame();
        Assert.Equal("a b c d", string.Join(' ', events));
    }
}
