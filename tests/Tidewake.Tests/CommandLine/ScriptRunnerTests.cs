/*
 * Runs parsed scripts against a small scene and checks how many frames they take, what input the
 * game sees and how failures are worded. Harness builds a runtime and a headless host; its Run
 * parses the text, gives a ScriptRunner to a FrameLoop as the driver and returns the loop's
 * status. Inside the scene, PanelOpener supplies a change to wait for and InputProbe records input
 * from its own Update, as a game component would meet it. FakePilot takes the place of the
 * autoplay driver. The expected frame counts rest on 60 frames a second.
 */
using Tidewake.Automation;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Tests.CommandLine;

public sealed class ScriptRunnerTests
{
    /// <summary>A panel that opens half a second in, labels, two buttons and a probe that records the input it sees.</summary>
    sealed class Harness
    {
        /// <summary>
        /// Starts from the game's own runtime settings, changing only the log, which is kept off
        /// standard error, and the device kind. The scene has to be registered before it can be
        /// loaded by name.
        /// </summary>
        public Harness(bool mobile = false)
        {
            Runtime = new Runtime(GameSettings.RuntimeOptions with { Log = new Log { EchoToStandardError = false }, IsMobileDevice = mobile });
            Runtime.Scenes.Register(new SceneDefinition("Harbour", Build));
            Runtime.Scenes.LoadNow("Harbour");
            Host = new HeadlessHost(Runtime);
        }

        public Runtime Runtime { get; }
        public HeadlessHost Host { get; }
        /// <summary>
        /// Set by Build, so it is null until the scene has been built.
        /// </summary>
        public InputProbe Probe { get; private set; } = null!;

        /// <summary>
        /// Each object serves particular steps: a panel that starts inactive, a button that works
        /// and one that is locked, a Title with text but no button, and a Probe without text.
        /// Renaming one breaks the scripts and messages that mention it.
        /// </summary>
        void Build(Scene scene)
        {
            var panel = new GameObject(scene, "WinPanel");
            panel.SetActive(false);
            // The opener sits on an active object of its own, apart from the panel it switches on.
            var opener = new GameObject(scene, "Opener").AddComponent<PanelOpener>();
            opener.Panel = panel;

            var counter = new GameObject(scene, "CoinCounter");
            // The text is on a child, so a step that names CoinCounter must look below the named
            // object. Title carries its text directly, which covers the other case.
            new GameObject(scene, "Label", counter.Transform).AddComponent<Text>().Content = "1,234";
            new GameObject(scene, "Title").AddComponent<Text>().Content = "You Win";

            var play = new GameObject(scene, "PlayButton");
            play.AddComponent<RectTransform>();
            play.AddComponent<Button>();
            var locked = new GameObject(scene, "LockedButton");
            locked.AddComponent<RectTransform>();
            locked.AddComponent<Button>().Interactable = false;
            new GameObject(scene, "Sign").AddComponent<RectTransform>();

            Probe = new GameObject(scene, "Probe").AddComponent<InputProbe>();
        }

        /// <summary>
        /// Plays the script to its end or first failure. Without a pilot, autoplay is not available
        /// to the script.
        /// </summary>
        public int Run(string script, IFrameDriver? pilot = null)
        {
            var runner = new ScriptRunner(ScriptParser.Parse("test.txt", script), Host, pilot);
            int status = new FrameLoop(Host, [runner], maxFrames: 100_000).Run();
            // The frame limit is only a stop for a script that hangs. A run it cuts short could
            // still return 0, so the script itself must have finished.
            Assert.True(runner.Finished);
            return status;
        }

        /// <summary>
        /// For use after a failed Run: it throws unless exactly one failure line was logged. The
        /// message for a passed script has a colon straight after the file name, so it does not
        /// match.
        /// </summary>
        public string Failure => Assert.Single(Runtime.Log.Lines, l => l.StartsWith("script test.txt line", StringComparison.Ordinal));
    }

    sealed class PanelOpener : Behaviour
    {
        public GameObject Panel = null!;

        protected override void Update()
        {
            // At 60 frames a second this first holds on frame 30, which the waiting tests count
            // on.
            if (Time.Time >= 0.5f) Panel.SetActive(true);
        }
    }

    /// <summary>Counts, per frame step, what the game would see of keys, mouse, touches and focus.</summary>
    sealed class InputProbe : Behaviour
    {
        public int FramesHoldingD, FramesHoldingEscape, EscapeDowns, MouseDowns, MouseUps;
        /// <summary>
        /// The -1 stands for an event not seen yet, so it cannot be mistaken for a frame number.
        /// </summary>
        public int FrameOfMouseDown = -1, FrameOfMouseUp = -1;
        public readonly List<TouchPhase> FingerZero = new();
        public readonly List<bool> Focus = new();

        protected override void Update()
        {
            // GetKey counts each frame the key is held, GetKeyDown only the frame it goes down.
            // Together they tell one long press from two short ones.
            if (Input.GetKey(Key.D)) FramesHoldingD++;
            if (Input.GetKey(Key.Escape)) FramesHoldingEscape++;
            if (Input.GetKeyDown(Key.Escape)) EscapeDowns++;
            if (Input.GetMouseButtonDown()) { MouseDowns++; FrameOfMouseDown = Time.FrameCount; }
            if (Input.GetMouseButtonUp()) { MouseUps++; FrameOfMouseUp = Time.FrameCount; }
            // Adds finger 0's phase on each frame it is present, so the list shows both the order
            // and the length of a touch.
            for (int i = 0; i < Input.TouchCount; i++)
                if (Input.GetTouch(i).FingerId == 0) FingerZero.Add(Input.GetTouch(i).Phase);
        }

        protected override void OnApplicationFocus(bool hasFocus) => Focus.Add(hasFocus);
    }

    /// <summary>A stand-in pilot that holds D while it drives.</summary>
    sealed class FakePilot : IFrameDriver
    {
        public int Frames;
        public bool Finished => false;
        public int ExitCode => 0;

        public void BeforeFrame(Runtime runtime)
        {
            // Sets D on each frame and never lets go of it, so a release after autoplay ends can
            // only come from the runner.
            Frames++;
            runtime.Feed.SetKey(Key.D, true);
        }
    }

    [Fact]
    public void Stored_values_set_by_a_script_are_checked_by_kind()
    {
        var h = new Harness();
        // Diamonds is never set, yet it equals 0 in a comparison. The claim time is stored as text
        // because of its quotes, and the bare 0 in the expect still matches it.
        int status = h.Run("""
            pref coins 12
            pref boat "boat2"
            pref lastClaimTime "0"
            expect pref coins = 12
            expect pref coins != 11
            expect pref coins >= 12
            expect pref coins > -1
            expect pref coins < 13
            expect pref coins <= 12
            expect pref diamonds = 0
            expect pref boat = boat2
            expect pref boat = "boat2"
            expect pref boat != boat3
            expect pref lastClaimTime = 0
            """);
        Assert.Equal(0, status);
        Assert.Equal(12, h.Runtime.Store.GetInt(StoredKeys.Coins));
        Assert.Equal("boat2", h.Runtime.Store.GetString(StoredKeys.Boat));
        Assert.Equal("0", h.Runtime.Store.GetString(StoredKeys.LastClaimTime));
        // Three pref steps and eleven expects make the 14.
        Assert.Contains("script test.txt: all 14 steps passed", h.Runtime.Log.Lines);
    }

    /// <summary>
    /// The panel opens at 0.5 s, so a 0.2 s wait for it runs out, and rows that need it open wait 1
    /// s first. A name that is not in the scene fails even for inactive, so a misspelt object
    /// cannot pass as a hidden one.
    /// </summary>
    [Theory]
    [InlineData("pref coins 3\nexpect pref coins >= 10", 2, "expect pref coins >= 10: found coins = 3")]
    [InlineData("expect pref coins = 1", 1, "found coins is not set")]
    [InlineData("pref boat \"boat1\"\nexpect pref boat = boat2", 2, "found boat = \"boat1\"")]
    [InlineData("expect active WinPanel", 1, "expect active WinPanel: WinPanel is inactive")]
    [InlineData("wait 1\nexpect inactive WinPanel", 2, "WinPanel is active")]
    [InlineData("expect inactive Ghost", 1, "no object named Ghost in scene Harbour")]
    [InlineData("until active WinPanel 0.2", 1, "until active WinPanel 0.2: WinPanel is still inactive after 0.2 s")]
    [InlineData("until active Ghost 0.1", 1, "no object named Ghost in scene Harbour after 0.1 s")]
    [InlineData("until inactive Ghost 0.1", 1, "no object named Ghost in scene Harbour after 0.1 s")]
    [InlineData("wait 1\nuntil inactive WinPanel 0.2", 2, "until inactive WinPanel 0.2: WinPanel is still active after 0.2 s")]
    [InlineData("expect text CoinCounter 1,000", 1, "CoinCounter shows \"1,234\"")]
    [InlineData("expect text Probe 1", 1, "Probe has no Text")]
    [InlineData("click LockedButton", 1, "LockedButton's Button is not interactable")]
    [InlineData("click Title", 1, "Title has no Button")]
    [InlineData("click WinPanel", 1, "WinPanel is not active")]
    [InlineData("click Nobody", 1, "no object named Nobody in scene Harbour")]
    [InlineData("frames 2\nautoplay on", 2, "autoplay on: autoplay is not available")]
    // The script's own control characters come back as '?', so an escape sequence cannot upset the terminal.
    [InlineData("expect active \"Gh\u001b[2Jost\"", 1, "expect active \"Gh?[2Jost\": no object named Gh?[2Jost in scene Harbour")]
    [InlineData("expect text CoinCounter \"\u001b]0;pwned\u0007\"", 1, "expect text CoinCounter \"?]0;pwned?\": CoinCounter shows \"1,234\"")]
    public void A_failed_step_stops_the_run_with_status_1_naming_its_line_and_what_was_found(string script, int line, string found)
    {
        var h = new Harness();
        // The added step would bring the count to 1000 if the run went on after the failure, which
        // the last check rules out.
        Assert.Equal(1, h.Run(script + "\nframes 1000"));
        Assert.StartsWith($"script test.txt line {line}: ", h.Failure);
        Assert.Contains(found, h.Failure);
        Assert.True(h.Runtime.Time.FrameCount < 1000);
    }

    /// <summary>
    /// The seconds in an until step are a limit, not a duration: the panel's wait ends at frame 30
    /// although 5 s are allowed. A condition that already holds, a wait of 0 and an expect use no
    /// frame at all. Unquoted words after a text step's name are taken together, so You Win matches
    /// with or without quotes.
    /// </summary>
    [Theory]
    [InlineData("wait 1", 60)]
    [InlineData("wait 1.5", 90)]
    [InlineData("wait 0", 0)]
    [InlineData("frames 10", 10)]
    [InlineData("frames 3\nframes 4", 7)]
    [InlineData("until active WinPanel 5", 30)]
    [InlineData("until active Title 5", 0)]
    [InlineData("until inactive WinPanel 5", 0)]
    [InlineData("expect text CoinCounter 1,234\nexpect text Title You Win\nexpect text Title \"You Win\"", 0)]
    public void Waiting_steps_let_exactly_the_frames_they_need_run(string script, int frames)
    {
        var h = new Harness();
        Assert.Equal(0, h.Run(script));
        Assert.Equal(frames, h.Runtime.Time.FrameCount);
    }

    [Fact]
    public void Waits_count_game_time_that_a_paused_game_does_not_stop()
    {
        var h = new Harness();
        // With a scale of 0, scaled time stands still, so a wait that counted it would go on until
        // the frame limit. It still takes 0.5 × 60 = 30 frames.
        h.Runtime.Time.TimeScale = 0f;
        Assert.Equal(0, h.Run("wait 0.5"));
        Assert.Equal(30, h.Runtime.Time.FrameCount);
    }

    [Fact]
    public void Held_and_pressed_keys_are_down_for_their_time_and_then_released()
    {
        var h = new Harness();
        Assert.Equal(0, h.Run("hold D 0.5\npress Escape\npress Escape"));
        Assert.Equal(30, h.Probe.FramesHoldingD);
        Assert.Equal(2, h.Probe.FramesHoldingEscape);
        // Two downs from two presses in a row mean the key was seen released between them;
        // otherwise they would merge into one longer hold.
        Assert.Equal(2, h.Probe.EscapeDowns);
        Assert.False(h.Runtime.Input.GetKey(Key.D) || h.Runtime.Input.GetKey(Key.Escape));
    }

    [Fact]
    public void A_click_presses_the_mouse_on_the_control_for_one_frame_and_releases_it_the_next()
    {
        var h = new Harness();
        Assert.Equal(0, h.Run("frames 5\nclick PlayButton"));
        Assert.Equal((1, 1), (h.Probe.MouseDowns, h.Probe.MouseUps));
        // Five frames pass first, so the press falls on frame 6 and the release on frame 7.
        Assert.Equal(6, h.Probe.FrameOfMouseDown);
        Assert.Equal(7, h.Probe.FrameOfMouseUp);
        var target = h.Runtime.Scene.Find("PlayButton")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The pointer stays at the button's centre after the release.
        Assert.Equal(target, h.Runtime.Input.MousePosition);
    }

    [Fact]
    public void On_a_mobile_device_a_click_and_a_touch_use_finger_0()
    {
        var h = new Harness(mobile: true);
        Assert.Equal(0, h.Run("click PlayButton\ntouch 120 400 0.05"));
        Assert.Equal(0, h.Probe.MouseDowns);
        // The click gives the first two phases. The touch lasts 0.05 × 60 = 3 frames, one Began
        // and two Stationary, and ends on the frame after them.
        Assert.Equal(
            [TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended],
            h.Probe.FingerZero);
    }

    [Fact]
    public void Focus_changes_reach_the_game()
    {
        var h = new Harness();
        Assert.Equal(0, h.Run("frames 1\nfocus lost\nfocus gained"));
        // Exactly two entries: starting the game reports no focus change of its own.
        Assert.Equal([false, true], h.Probe.Focus);
    }

    [Fact]
    public void Autoplay_hands_the_controls_to_the_pilot_and_takes_them_back_with_its_keys_released()
    {
        var h = new Harness();
        var pilot = new FakePilot();
        Assert.Equal(0, h.Run("frames 2\nautoplay on\nframes 10\nautoplay off\nframes 5", pilot));
        // Only the frames between on and off reach the pilot, not the 2 before or the 5 after. The
        // probe's equal count shows that D is already up on the first frame after autoplay off.
        Assert.Equal(10, pilot.Frames);
        Assert.Equal(10, h.Probe.FramesHoldingD);
        Assert.False(h.Runtime.Input.GetKey(Key.D));
    }

    [Fact]
    public void A_shot_on_the_headless_host_is_noted_and_the_script_goes_on()
    {
        using var temp = new TempFolder("shot");
        string shot = temp["frame.png"];
        var h = new Harness();
        // The path is quoted so that spaces or a # in it stay part of one word. A picture that
        // cannot be drawn does not fail the step.
        Assert.Equal(0, h.Run($"shot \"{shot}\"\nframes 1"));
        Assert.Contains(h.Runtime.Log.Lines, l => l.Contains($"shot {shot}") && l.Contains("draws nothing"));
        Assert.False(File.Exists(shot));
    }
}
