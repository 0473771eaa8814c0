/*
 * Drives asynchronous scene loads through a headless host, one frame at a time, and checks when
 * the running scene is replaced. A load first runs its optional preparation on a worker thread,
 * then waits at 0.9 progress until activation is allowed, and is built on the main thread at the
 * end of a frame. The constructor registers "Start" and most tests add "Main" through
 * RegisterMain, so these have indexes 0 and 1. LoadNow puts "Start" in place before LoadAsync is
 * asked for the next scene. Splash and Controller mark which of the two scenes is live.
 */
using Tidewake.Engine;

namespace Tidewake.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    readonly Log _log = new() { EchoToStandardError = false };
    readonly Runtime _runtime;
    readonly HeadlessHost _host;
    /// <summary>
    /// Written by Main's build callback, so it holds the thread that built the scene and stays 0
    /// until then.
    /// </summary>
    int _buildThread;

    public SceneLoadTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Log = _log });
        _runtime.Scenes.Register(new SceneDefinition("Start", s => _ = new GameObject(s, "Splash")));
        _host = new HeadlessHost(_runtime);
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Must be called before the scene is asked for, since an unregistered name is refused. The
    /// prepare callback is handed on as it is; null means the load has nothing to prepare.
    /// </summary>
    void RegisterMain(Action? prepare = null) =>
        _runtime.Scenes.Register(new SceneDefinition("Main", s =>
        {
            _buildThread = Environment.CurrentManagedThreadId;
            _ = new GameObject(s, "Controller");
        }, prepare));

    [Fact]
    public void A_held_load_waits_at_ninety_percent_and_activates_at_the_end_of_the_frame_it_is_allowed()
    {
        RegisterMain();
        _runtime.Scenes.LoadNow("Start");
        var load = _runtime.Scenes.LoadAsync("Main");
        load.AllowSceneActivation = false;
        // Thirty frames are far more than the load needs, so only the withheld permission can be
        // holding it at 0.9.
        _host.StepFrames(30);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Start", _runtime.Scene.Name);

        // Allowing activation changes nothing by itself. The old scene stays until the next frame
        // ends, so code later in the same frame still sees "Start".
        load.AllowSceneActivation = true;
        Assert.Equal("Start", _runtime.Scene.Name);
        _host.StepFrame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Main", _runtime.Scene.Name);
        Assert.NotNull(_runtime.Scene.Find("Controller"));
        Assert.Null(_runtime.Scene.Find("Splash"));
    }

    [Fact]
    public void A_load_left_allowed_replaces_the_scene_at_the_end_of_its_frame()
    {
        RegisterMain();
        _runtime.Scenes.LoadNow("Start");
        // Loads by index, which follows the order of registration: "Start" is 0 and "Main" is 1.
        var load = _runtime.Scenes.LoadAsync(1);
        Assert.False(load.IsDone);
        _host.StepFrame();
        Assert.True(load.IsDone);
        Assert.Equal("Main", _runtime.Scene.Name);
    }

    [Fact]
    public void Preparation_runs_on_a_worker_and_the_build_on_the_main_thread()
    {
        using var gate = new ManualResetEventSlim();
        int prepareThread = 0;
        RegisterMain(() =>
        {
            prepareThread = Environment.CurrentManagedThreadId;
            // The timeout keeps a failing test from hanging: if the gate is never opened, the
            // worker gives up after ten seconds.
            gate.Wait(TimeSpan.FromSeconds(10));
        });
        _runtime.Scenes.LoadNow("Start");
        var load = _runtime.Scenes.LoadAsync("Main");
        // WaitForPreparation is still off, so frames go by while the worker is blocked, and
        // progress stays at 0.
        _host.StepFrames(5);
        Assert.Equal(0f, load.Progress);
        Assert.Equal("Start", _runtime.Scene.Name);

        gate.Set();
        // With the gate open and waiting turned on, the next frame blocks until the worker has
        // finished. That makes completion in this single step certain, not a matter of timing.
        _runtime.Scenes.WaitForPreparation = true;
        _host.StepFrame();
        Assert.True(load.IsDone);
        Assert.Equal("Main", _runtime.Scene.Name);
        Assert.NotEqual(Environment.CurrentManagedThreadId, prepareThread);
        Assert.Equal(Environment.CurrentManagedThreadId, _buildThread);
    }

    [Fact]
    public void Waiting_for_preparation_makes_a_slow_load_ready_on_its_first_frame()
    {
        // The sleep makes it very likely that preparation is still running when the frame starts,
        // so reaching 0.9 at once shows that the frame waited for it.
        RegisterMain(() => Thread.Sleep(50));
        _runtime.Scenes.WaitForPreparation = true;
        _runtime.Scenes.LoadNow("Start");
        var load = _runtime.Scenes.LoadAsync("Main");
        load.AllowSceneActivation = false;
        _host.StepFrame();
        Assert.Equal(0.9f, load.Progress);
    }

    [Fact]
    public async Task Waiting_for_preparation_holds_a_load_started_in_a_frame_to_the_next_and_the_host_waits_before_that_frame()
    {
        using var gate = new ManualResetEventSlim();
        RegisterMain(() => gate.Wait(TimeSpan.FromSeconds(10)));
        _runtime.Scenes.WaitForPreparation = true;
        _runtime.Scenes.LoadNow("Start");
        SceneLoad? load = null;
        // The load has to start from inside a frame, so a component on Splash does it in its first
        // Update.
        _runtime.Scene.Find("Splash")!.AddComponent<LoadsInItsFirstFrame>().Load = () => load = _runtime.Scenes.LoadAsync("Main");
        IHost host = _host;

        // The frame that starts the load ends without waiting for it, however long it takes.
        _runtime.Step(host.BeginFrame());
        Assert.NotNull(load);
        Assert.Equal("Start", _runtime.Scene.Name);

        // The wait happens in BeginFrame, which would block this thread, so it runs as a task.
        // After 100 ms the delay must have won the race, which shows that BeginFrame is still held
        // by the closed gate.
        var opening = Task.Run(() => host.BeginFrame());
        Assert.NotSame(opening, await Task.WhenAny(opening, Task.Delay(100)));
        gate.Set();
        // Opening the gate lets BeginFrame return its frame. Stepping with it completes the load,
        // one frame after the one that asked for it.
        _runtime.Step(await opening.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.True(load!.IsDone);
        Assert.Equal("Main", _runtime.Scene.Name);
    }

    sealed class LoadsInItsFirstFrame : Behaviour
    {
        public Action Load = null!;
        bool done;

        protected internal override void Update()
        {
            if (done) return;
            // Set before the call so that the load is requested once. Splash keeps updating until
            // the scene is replaced, and would otherwise queue another load in each frame.
            done = true;
            Load();
        }
    }

    [Fact]
    public void A_failed_preparation_is_logged_and_the_load_reports_it()
    {
        RegisterMain(() => throw new InvalidDataException("level 3, line 7: unknown obstacle 'rokc'"));
        _runtime.Scenes.LoadNow("Start");
        _runtime.Scenes.WaitForPreparation = true;
        var load = _runtime.Scenes.LoadAsync("Main");
        _host.StepFrame();
        // A failed load counts as done, so code waiting on IsDone is released. Failed and a
        // progress short of 1 tell it from a success, and the running scene stays in place.
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.Contains("unknown obstacle 'rokc'", load.Error);
        Assert.NotEqual(1f, load.Progress);
        Assert.Equal("Start", _runtime.Scene.Name);
        Assert.Contains(_log.Lines, l => l.Contains("scene 'Main' failed to load") && l.Contains("rokc"));
        Assert.Equal(1, _log.ErrorCount);
        Assert.Equal($"scene 'Main' failed to load: {load.Error}", _runtime.Scenes.LoadFailure);
    }

    [Fact]
    public void Loads_activate_in_order_behind_a_held_one()
    {
        RegisterMain();
        _runtime.Scenes.Register(new SceneDefinition("Other", _ => { }));
        _runtime.Scenes.LoadNow("Start");
        var first = _runtime.Scenes.LoadAsync("Main");
        first.AllowSceneActivation = false;
        var second = _runtime.Scenes.LoadAsync("Other");
        _host.StepFrames(3);
        // "Other" is allowed to activate but stands behind the held "Main", so neither replaces
        // the scene.
        Assert.Equal("Start", _runtime.Scene.Name);
        Assert.False(second.IsDone);

        first.AllowSceneActivation = true;
        // One load activates per frame: "Main" at the end of this one and "Other" at the end of
        // the next.
        _host.StepFrame();
        Assert.Equal("Main", _runtime.Scene.Name);
        _host.StepFrame();
        Assert.Equal("Other", _runtime.Scene.Name);
    }

    [Fact]
    public void An_unknown_scene_is_refused_when_the_load_is_asked_for()
    {
        _runtime.Scenes.LoadNow("Start");
        // The refusal comes from LoadAsync itself, with the name in its message, so the mistake
        // surfaces at the caller and not some frames later.
        Assert.Contains("Nowhere", Assert.Throws<ArgumentException>(() => _runtime.Scenes.LoadAsync("Nowhere")).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => _runtime.Scenes.LoadAsync(9));
    }
}
