/*
 * Checks how the engine delivers named messages to components and how it times coroutines and
 * delayed calls. The tests build a small scene, step the runtime or a headless host by frames or
 * seconds, and then read what recording behaviours collected. Receiver and OtherReceiver note the
 * messages they get, Sender sends one on every update, and Sequencer stamps each stage of its
 * coroutine with the game time. Scene callbacks hand their objects out through captured locals, so
 * those are usable only once the scene has been built.
 */
using System.Collections;
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Core;

public class MessageAndTimingTests
{
    /// <summary>
    /// Ping is public and the others are private, so the one ordered list shows both that access
    /// does not matter and that the argument arrives.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public List<string> Got = new();
        public void Ping() => Got.Add("ping");
        void Secret() => Got.Add("secret");
        void Level(int n) => Got.Add($"level{n}");
        void Target(Transform t) => Got.Add($"target {t.GameObject.Name}");
    }

    /// <summary>
    /// Answers Ping alone, so its count of one proves that a message goes on past the first
    /// component that takes it.
    /// </summary>
    sealed class OtherReceiver : Behaviour
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void A_named_message_reaches_every_component_including_private_operations_with_one_argument()
    {
        GameObject obj = null!;
        var host = TestWorld.Create(s =>
        {
            obj = new GameObject(s, "receiver");
            obj.AddComponent<Receiver>();
            obj.AddComponent<OtherReceiver>();
        });
        obj.SendMessage("Ping");
        obj.SendMessage("Secret");
        obj.SendMessage("Level", 3);
        obj.SendMessage("Target", obj.Transform);
        Assert.Equal(["ping", "secret", "level3", "target receiver"], obj.GetComponent<Receiver>()!.Got);
        Assert.Equal(1, obj.GetComponent<OtherReceiver>()!.Pings);
        // Secret, Level and Target have an answer in one component only; the other lacking the
        // method must not count as a failure.
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    sealed class Sender : Behaviour
    {
        public string Message = "";
        /// <summary>
        /// Sending from Update puts a failed send inside a frame step, where the runtime counts the
        /// exception instead of letting it reach the test.
        /// </summary>
        protected internal override void Update() => GameObject.SendMessage(Message);
    }

    [Fact]
    public void A_message_nobody_answers_throws_where_it_is_sent_when_strict()
    {
        GameObject obj = null!;
        var host = TestWorld.Create(s => obj = new GameObject(s, "receiver"));
        obj.AddComponent<Receiver>();
        var e = Assert.Throws<MissingMethodException>(() => obj.SendMessage("NoSuchOperation"));
        Assert.Contains("'receiver'", e.Message);
        Assert.Contains("'NoSuchOperation'", e.Message);

        // Sent from a frame step, it is one of the exceptions the run reports.
        obj.AddComponent<Sender>().Message = "NoSuchOperation";
        host.StepFrames(2);
        // Two frames make two failing sends, hence 2. The direct send above threw into the test
        // and is not in the count.
        Assert.Equal(2, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_message_nobody_answers_is_dropped_and_logged_once_a_name_when_not_strict()
    {
        var log = new Log { EchoToStandardError = false };
        // Strictness is a runtime option, so this test builds its own runtime, and keeps the log
        // to count the lines in it.
        var runtime = new Runtime(new RuntimeOptions { Log = log, StrictMessages = false });
        GameObject obj = null!;
        runtime.Scenes.Register(new SceneDefinition("Test", s =>
        {
            obj = new GameObject(s, "receiver");
            obj.AddComponent<Sender>().Message = "NoSuchOperation";
        }));
        runtime.Scenes.LoadNow("Test");
        var host = new HeadlessHost(runtime);
        host.StepFrames(3);
        obj.SendMessage("AnotherMissingOperation");
        obj.SendMessage("AnotherMissingOperation");
        Assert.Equal(0, runtime.ExceptionCount);
        // Three frames sent this name three times and the test sent the other one twice, yet each
        // has a single line: the limit is kept per name, not for the whole log.
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'NoSuchOperation'")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'AnotherMissingOperation'")));
    }

    sealed class Sequencer : Behaviour
    {
        public List<(string, float)> Marks = new();
        public bool Delay;

        protected internal override void Start()
        {
            StartCoroutine(Run());
            // Delay is read once, in Start, so a test must set it before the first frame. The call
            // is then due one scaled second later.
            if (Delay) Invoke(nameof(Called), 1f);
        }

        IEnumerator Run()
        {
            Marks.Add(("begin", Time.Time));
            yield return new WaitForSeconds(0.5f);
            Marks.Add(("waited", Time.Time));
            yield return null;
            Marks.Add(("next frame", Time.Time));
        }

        void Called() => Marks.Add(("called", Time.Time));
    }

    [Fact]
    public void Timed_sequences_wait_scaled_seconds_and_single_frames()
    {
        Sequencer seq = null!;
        var host = TestWorld.Create(s => seq = new GameObject(s, "s").AddComponent<Sequencer>());
        host.StepSeconds(1f);
        Assert.Equal(["begin", "waited", "next frame"], seq.Marks.Select(m => m.Item1));
        float waited = seq.Marks[1].Item2 - seq.Marks[0].Item2;
        // The wait ends on a frame, not at the exact moment, so it may overshoot 0.5 by up to one
        // frame; the last term absorbs float rounding.
        Assert.InRange(waited, 0.5f, 0.5f + host.FrameTime + 1e-4f);
        Assert.Equal(host.FrameTime, seq.Marks[2].Item2 - seq.Marks[1].Item2, 4);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_sequences_delayed_calls_and_game_time()
    {
        Sequencer seq = null!;
        var host = TestWorld.Create(s =>
        {
            seq = new GameObject(s, "s").AddComponent<Sequencer>();
            seq.Delay = true;
        });
        // One frame runs Start, so "begin" is marked and both the wait and the delayed call are
        // pending when time stops.
        host.StepFrame();
        host.Runtime.Time.TimeScale = 0f;
        float frozenAt = host.Runtime.Time.Time;
        host.StepSeconds(3f);
        Assert.Equal(["begin"], seq.Marks.Select(m => m.Item1));
        Assert.Equal(frozenAt, host.Runtime.Time.Time);
        Assert.Equal(0f, host.Runtime.Time.DeltaTime);
        Assert.True(host.Runtime.Time.UnscaledDeltaTime > 0f);

        host.Runtime.Time.TimeScale = 2f;
        // Half a second at double scale is about one second of game time, enough for the 0.5 s
        // wait and for the call due at 1 s.
        host.StepSeconds(0.5f);
        Assert.Equal(["begin", "waited", "next frame", "called"], seq.Marks.Select(m => m.Item1));
    }

    [Fact]
    public void Deactivating_an_object_ends_its_sequences_even_when_it_comes_back_in_the_same_frame()
    {
        Sequencer seq = null!;
        var host = TestWorld.Create(s => seq = new GameObject(s, "s").AddComponent<Sequencer>());
        host.StepFrame();
        seq.GameObject.SetActive(false);
        seq.GameObject.SetActive(true);
        host.StepSeconds(1f);
        // One "begin" shows more than a stopped coroutine: coming back does not run Start again
        // either.
        Assert.Equal(["begin"], seq.Marks.Select(m => m.Item1));
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_sequence_running()
    {
        Sequencer seq = null!;
        var host = TestWorld.Create(s => seq = new GameObject(s, "s").AddComponent<Sequencer>());
        host.StepFrame();
        seq.Enabled = false;
        host.StepSeconds(1f);
        Assert.Equal(["begin", "waited", "next frame"], seq.Marks.Select(m => m.Item1));
    }

    [Theory]
    [InlineData("inactive for a while", true)]
    [InlineData("inactive when due", true)]
    [InlineData("component disabled", true)]
    [InlineData("destroyed", false)]
    public void A_delayed_call_survives_everything_but_its_object_being_destroyed(string what, bool runs)
    {
        Sequencer seq = null!;
        var host = TestWorld.Create(s =>
        {
            seq = new GameObject(s, "s").AddComponent<Sequencer>();
            seq.Delay = true;
        });
        host.StepFrame();
        var obj = seq.GameObject;
        switch (what)
        {
            case "inactive for a while":
                obj.SetActive(false);
                host.StepFrames(3);
                obj.SetActive(true);
                break;
            // Stays inactive right through the due time, and the call is still expected to run.
            case "inactive when due": obj.SetActive(false); break;
            case "component disabled": seq.Enabled = false; break;
            case "destroyed": host.Runtime.Scene.Destroy(obj); break;
        }
        // The call is due one second after Start, so 1.5 s passes that moment in every case,
        // including the one that spent three frames inactive.
        host.StepSeconds(1.5f);
        Assert.Equal(runs, seq.Marks.Any(m => m.Item1 == "called"));
    }

    [Fact]
    public void A_long_frame_is_cut_to_the_maximum_frame_time()
    {
        var host = TestWorld.Create(_ => { });
        host.Runtime.Step(5f);
        Assert.Equal(host.Runtime.Time.MaximumDeltaTime, host.Runtime.Time.DeltaTime);
    }
}
