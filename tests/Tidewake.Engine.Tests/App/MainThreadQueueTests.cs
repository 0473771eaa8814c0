/*
 * Checks when, where and how often calls handed to Runtime.Post run as a HeadlessHost steps its
 * frames. World builds a scene with one Recorder whose steps go into the same list that the posted
 * calls write to, so a single list comparison shows their place within a frame. The last two tests
 * count runs instead: one with several threads posting while frames go by, one while allocations
 * are measured.
 */
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.App;

public class MainThreadQueueTests
{
    /// <summary>Writes its start and frame steps, and what a posted call saw, into one list.</summary>
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// World sets this right after the component is added. That is early enough because Start
        /// and Update, which write to it, run only once a frame is stepped.
        /// </summary>
        public List<string> Events = null!;

        protected internal override void Start() => Events.Add("start");
        protected internal override void Update() => Events.Add($"update{Time.FrameCount}");
    }

    static (HeadlessHost Host, List<string> Events) World()
    {
        var events = new List<string>();
        var host = TestWorld.Create(s => new GameObject(s, "recorder").AddComponent<Recorder>().Events = events);
        return (host, events);
    }

    [Fact]
    public void A_call_posted_from_another_thread_runs_on_the_main_thread_after_the_input_and_before_the_starts()
    {
        var (host, events) = World();
        var runtime = host.Runtime;
        int mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        int posterThread = -1;
        var poster = new Thread(() =>
        {
            posterThread = Environment.CurrentManagedThreadId;
            runtime.Post(() =>
            {
                ranOn = Environment.CurrentManagedThreadId;
                events.Add($"posted in frame {runtime.Time.FrameCount}, D down {runtime.Input.GetKeyDown(Key.D)}");
            });
        });
        poster.Start();
        poster.Join();
        // Join has returned, so the call is already posted, yet nothing ran: Post only queues, and
        // the call waits for a frame.
        Assert.Empty(events);

        // The key goes down after the call was posted, but the call sees it, because the frame
        // reads its input before it runs the queue.
        host.Hold(Key.D);
        host.StepFrame();

        Assert.Equal(["posted in frame 1, D down True", "start", "update1"], events);
        Assert.Equal(mainThread, ranOn);
        Assert.NotEqual(posterThread, ranOn);
    }

    [Fact]
    public void Calls_run_once_in_posting_order_and_a_call_posted_while_they_run_waits_for_the_next_frame()
    {
        var (host, events) = World();
        var runtime = host.Runtime;
        runtime.Post(() =>
        {
            events.Add("first");
            // This is posted while frame 1 works through the queue and runs only in frame 2,
            // before update2. A call that keeps posting itself therefore cannot hold up a frame
            // without end.
            runtime.Post(() => events.Add($"posted by first, in frame {runtime.Time.FrameCount}"));
        });
        runtime.Post(() => events.Add("second"));

        host.StepFrames(3);

        Assert.Equal(["first", "second", "start", "update1", "posted by first, in frame 2", "update2", "update3"], events);
    }

    [Fact]
    public void A_posted_call_that_throws_is_logged_and_counted_and_the_calls_after_it_still_run()
    {
        var (host, events) = World();
        var runtime = host.Runtime;
        runtime.Post(() => throw new InvalidOperationException("provider broke"));
        runtime.Post(() => events.Add("after"));

        host.StepFrame();

        Assert.Equal(["after", "start", "update1"], events);
        Assert.Equal(1, runtime.ExceptionCount);
        // The line names the class the lambda was written in, which tells a reader of the log
        // where the failing call came from.
        Assert.Contains(runtime.Log.Lines, l => l.StartsWith("InvalidOperationException in a call posted by MainThreadQueueTests: provider broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Calls_posted_by_many_threads_while_frames_run_all_arrive_once()
    {
        var (host, _) = World();
        const int Threads = 4, CallsEach = 2000;
        int ran = 0;
        // The plain increment needs no lock, because the posted calls run on the one thread that
        // steps the frames; the posting threads only hand the delegate over.
        Action count = () => ran++;
        var posters = Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < CallsEach; i++) host.Runtime.Post(count);
        })).ToList();
        posters.ForEach(t => t.Start());
        while (posters.Any(t => t.IsAlive)) host.StepFrame();
        // A thread can post its last calls after the loop's final frame has taken the queue and be
        // finished by the next check. One more frame picks those up, giving 4 * 2000 = 8000 runs.
        host.StepFrame();

        Assert.Equal(Threads * CallsEach, ran);
    }

    [Fact]
    public void Posting_and_draining_a_kept_call_allocates_nothing_once_warm()
    {
        var host = TestWorld.Create(_ => { });
        int ran = 0;
        Action call = () => ran++;
        // Ten rounds before the measurement get one-time allocations out of the way.
        for (int i = 0; i < 10; i++)
        {
            host.Runtime.Post(call);
            host.StepFrame();
        }

        // The body counts its own runs, so the check holds however often it is measured. Each run
        // posts 100 * 2 = 200 calls, so one run gives 210 with the warm-up.
        int rounds = 0;
        long allocated = Allocations.Of(() =>
        {
            rounds++;
            for (int i = 0; i < 100; i++)
            {
                host.Runtime.Post(call);
                host.Runtime.Post(call);
                host.StepFrame();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(10 + 200 * rounds, ran);
    }
}
