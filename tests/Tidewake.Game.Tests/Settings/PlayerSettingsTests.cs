/*
 * Tests the player's settings as a file, through Load and Save, as plain rules for key bindings
 * and the anti-aliasing choice, and as controls in the real main scene. The file and scene tests
 * meet in one temporary folder: a test can save settings and launch a game that reads them, or
 * change them in the game and load the file it wrote. Scene tests put input into the runtime's
 * feed and then step the host, since the game answers input only when a frame runs.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game.Settings;
using Tidewake.Game.Tests.Fixtures;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Settings;

/// <summary>
/// The player's settings file beside the window's (volumes and keys), read as safely as the window's,
/// and the real main scene's controls for it: the sliders, the key controls, the hint, the credits and Quit.
/// </summary>
public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case and disposes it afterwards, so the folder
    /// serves a single case.
    /// </summary>
    readonly TempFolder _temp = new("settings");

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// A scene launched with the temporary folder as its data folder reads and writes this same
    /// path, which is how the tests pass settings in and out of the game.
    /// </summary>
    string SettingsPath => _temp[PlayerSettings.FileName];

    /// <summary>
    /// Bind must refuse these for any rebinding tried here. F12 is not among them, and the save
    /// test binds it to pause.
    /// </summary>
    static readonly Key[] KeysWithJobs = [Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Left, Key.F11, Key.F3, Key.Alt];
    /// <summary>
    /// Each is the start of an object's name: "Raylib" stands for the text on "RaylibCredit".
    /// </summary>
    static readonly string[] CreditLines = ["Team", "Raylib", "RaylibCs", "DotNet", "Typeface"];
    static readonly string[] Credited = ["the Tidewake developers", "MIT", "raylib", "Raylib-cs", "zlib/libpng", ".NET", "Comfortaa", "SIL Open Font License"];

    static Log QuietLog() => new() { EchoToStandardError = false };

    /// <summary>
    /// Counts by a phrase in the message, so rewording the warnings without it would make these
    /// tests fail, while unrelated log lines are left out.
    /// </summary>
    static int Warnings(Log log) => log.Lines.Count(line => line.Contains("the settings", StringComparison.Ordinal));

    /// <summary>
    /// The first value only names the case in a failure message; the second is the file's content.
    /// A member named twice spoils the file even though both values are in range: neither 0.5 nor
    /// 0.2 is taken and the volume stays at 1.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not JSON", "{\"musicVolume\": " },
        { "not an object", "[1, 2]" },
        { "a volume over 1", "{\"musicVolume\": 1.5}" },
        { "a volume of the wrong kind", "{\"effectsVolume\": \"loud\"}" },
        { "a key that is not a key", "{\"keys\": {\"steerLeft\": \"Banana\"}}" },
        { "a key given by number", "{\"keys\": {\"steerLeft\": \"1\"}}" },
        { "a key with a job of its own", "{\"keys\": {\"pause\": \"Escape\"}}" },
        { "one key for two actions", "{\"keys\": {\"steerLeft\": \"J\", \"steerRight\": \"J\"}}" },
        { "a member named twice", "{\"musicVolume\": 0.5, \"musicVolume\": 0.2}" },
        { "a ghost switch that is not true or false", "{\"ghosts\": 0}" },
        { "anti-aliasing that is not a switch", "{\"antialiasing\": 1}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_settings_file_that_cannot_be_used_is_ignored_with_one_warning_and_left_alone(string what, string content)
    {
        File.WriteAllText(SettingsPath, content);
        var log = QuietLog();
        var settings = PlayerSettings.Load(SettingsPath, log);
        Assert.True(Warnings(log) == 1, what);
        // One bad member costs the whole file: the volume and the keys all come out as they would
        // with no file.
        Assert.Equal(1f, settings.MusicVolume);
        Assert.Equal(Key.A, settings.Keys.SteerLeft);
        Assert.Equal(Key.P, settings.Keys.Pause);
        // Loading must not rewrite or tidy the file, so the player can still mend what they typed.
        Assert.Equal(content, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void Something_other_than_a_small_file_at_the_path_is_ignored_with_one_warning()
    {
        var log = QuietLog();
        // Opening a pipe to read normally waits for a writer, so a loader that just opened the
        // path would hang here instead of failing.
        NamedPipe.Make(SettingsPath);
        Assert.Equal(1f, PlayerSettings.Load(SettingsPath, log).EffectsVolume);
        File.Delete(SettingsPath);

        Directory.CreateDirectory(SettingsPath);
        Assert.Equal(1f, PlayerSettings.Load(SettingsPath, log).EffectsVolume);
        Directory.Delete(SettingsPath);

        // The JSON is well formed and its volume is in range, so reading it would give 0.5. The
        // 70,000 spaces of padding make it too large, and the volume stays at 1.
        File.WriteAllText(SettingsPath, $"{{\"musicVolume\": 0.5, \"pad\": \"{new string(' ', 70_000)}\"}}");
        Assert.Equal(1f, PlayerSettings.Load(SettingsPath, log).MusicVolume);
        // All three loads share one log, so this is one warning for each.
        Assert.Equal(3, Warnings(log));
    }

    [Fact]
    public void Saved_settings_read_back_the_same_and_a_missing_file_gives_the_first_ones()
    {
        var log = QuietLog();
        // Nothing has been saved yet. The same log is checked for zero warnings further down, so a
        // missing file must also pass in silence.
        Assert.Equal(Key.D, PlayerSettings.Load(SettingsPath, log).Keys.SteerRight);
        Assert.True(PlayerSettings.Load(SettingsPath, log).ShowGhosts);
        var settings = new PlayerSettings { MusicVolume = 0.25f, EffectsVolume = 0.6f, ShowGhosts = false };
        settings.Keys.Bind(BoundAction.Pause, Key.F12);
        settings.Keys.Bind(BoundAction.SteerLeft, Key.J);
        settings.Save(SettingsPath);

        var read = PlayerSettings.Load(SettingsPath, log);
        Assert.Equal(0, Warnings(log));
        Assert.Equal((0.25f, 0.6f, false), (read.MusicVolume, read.EffectsVolume, read.ShowGhosts));
        Assert.Equal((Key.J, Key.D, Key.F12), (read.Keys.SteerLeft, read.Keys.SteerRight, read.Keys.Pause));
        // Antialiasing was never set, and that reads back as null rather than as true or false.
        // OpensWithAntialiasing takes the unset value as on; only the false saved below turns it
        // off.
        Assert.Null(read.Antialiasing);
        Assert.True(PlayerSettings.OpensWithAntialiasing(SettingsPath));

        settings.Antialiasing = false;
        settings.Save(SettingsPath);
        Assert.False(PlayerSettings.Load(SettingsPath, log).Antialiasing);
        Assert.False(PlayerSettings.OpensWithAntialiasing(SettingsPath));
        Assert.Equal(0, Warnings(log));
    }

    // At 60 frames a second the frame has 16.7 ms, and three fifths of it is 10 ms.
    [Theory]
    [InlineData("a quick machine", 60, 4f, 6f, 8f, true)]
    [InlineData("a machine the samples would hold under 60", 60, 9f, 12f, 14f, false)]
    [InlineData("the same machine at a limit of 30", 30, 9f, 12f, 14f, true)]
    [InlineData("one slow frame does not decide", 60, 5f, 6f, 90f, true)]
    public void The_first_frames_choose_anti_aliasing_only_where_it_leaves_room_in_the_frame(string machine, int rate, float a, float b, float c, bool on)
    {
        // The cases are written in milliseconds and Choose takes seconds. At 60 the bound is 10
        // ms, so 9, 12, 14 is refused; at 30 it is 20 ms and the same frames pass. The last case,
        // 5, 6, 90, must pass although its mean is about 34 ms, so a mean would not do, while its
        // middle value, 6, fits.
        float[] frames = [a / 1000f, b / 1000f, c / 1000f];
        Assert.True(AntialiasingDefault.Choose(frames, rate) == on, machine);
    }

    [Fact]
    public void A_key_another_action_has_swaps_with_it_and_a_key_with_a_job_of_its_own_is_refused()
    {
        var keys = new KeyBindings();
        // D belongs to SteerRight at first. SteerLeft takes it and SteerRight gets A in return, so
        // neither action is left without a key and no key serves two.
        Assert.True(keys.Bind(BoundAction.SteerLeft, Key.D));
        Assert.Equal((Key.D, Key.A), (keys.SteerLeft, keys.SteerRight));
        foreach (var key in KeysWithJobs)
            Assert.False(keys.Bind(BoundAction.Pause, key), $"{key}");
        Assert.Equal(Key.P, keys.Pause);
        // The words follow the bindings, left key first, so the swap turns them round as well.
        Assert.Equal("D or A", keys.SteerKeysWords);
    }

    /// <summary>
    /// A point at half the control's height, with across as the share of its width from the left: 0
    /// is the left edge and 1 the right. The rectangle is read at the moment of the call, so the
    /// panel should have settled first.
    /// </summary>
    static Vector2 PointOn(RealMainScene game, string name, float across)
    {
        var rect = game.Scene.FindIncludingInactive(name)!.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width * across, rect.Y + rect.Height / 2f);
    }

    [Fact]
    public void The_sliders_set_the_music_and_the_effects_apart_and_are_saved_once_let_go()
    {
        var game = new RealMainScene(level: 0, dataFolder: _temp.Path);
        game.Click("SettingsButton");
        game.Click("SoundAndKeysButton");
        game.Host.StepSeconds(0.5f);

        var feed = game.Runtime.Feed;
        // The press lands at 0.3 and the drag ends at 0.25. The expected 0.25 therefore shows that
        // the slider follows the pointer while held, and not just the first press.
        feed.PressPointer(PointOn(game, "MusicVolumeSlider", 0.3f), touch: false);
        game.Host.StepFrame();
        feed.MousePosition = PointOn(game, "MusicVolumeSlider", 0.25f);
        game.Host.StepFrame();
        // Still held: nothing is written mid-drag.
        Assert.False(File.Exists(SettingsPath));
        feed.ReleasePointer(feed.MousePosition, touch: false);
        game.Host.StepFrames(2);

        var audio = game.Runtime.Audio;
        Assert.Equal(0.25f, audio.GroupVolume(AudioGroup.Music), 2);
        // The effects stay at full volume, which shows that the music slider moves its own group
        // alone.
        Assert.Equal(1f, audio.GroupVolume(AudioGroup.Effects));
        Assert.Equal(0.25f, PlayerSettings.Load(SettingsPath, QuietLog()).MusicVolume, 2);

        // A new launch starts at the saved volume, the slider where it was left.
        var next = new RealMainScene(level: 0, dataFolder: _temp.Path);
        Assert.Equal(0.25f, next.Runtime.Audio.GroupVolume(AudioGroup.Music), 2);
        Assert.Equal(0.25f, next.Scene.FindIncludingInactive("MusicVolumeSlider")!.GetComponent<Slider>()!.Value, 2);
        game.AssertNoExceptions();
    }

    /// <summary>
    /// PressKey gives a press that does not stay held, unlike SetKey, which holds a key until it is
    /// set to false. The frame stepped here is the one in which the game sees the press.
    /// </summary>
    static void Tap(RealMainScene game, Key key)
    {
        game.Runtime.Feed.PressKey(key);
        game.Host.StepFrame();
    }

    /// <summary>The real scene with the Sound and keys panel open and its Left control waiting for a key.</summary>
    RealMainScene AskForTheLeftKey()
    {
        var game = new RealMainScene(level: 0, dataFolder: _temp.Path);
        game.Click("SettingsButton");
        game.Click("SoundAndKeysButton");
        game.Host.StepSeconds(0.5f);
        game.Click("SteerLeftKeyButton");
        // One more frame after the click, so that the control is already asking when the caller
        // sends its key.
        game.Host.StepFrame();
        return game;
    }

    /// <summary>
    /// Works only while the panel is open: once it is closed, Find no longer returns the button.
    /// </summary>
    static string LeftKeyCaption(RealMainScene game) => game.Scene.Find("SteerLeftKeyButton")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void Escape_while_a_key_is_asked_for_keeps_the_old_key_and_the_panel_and_a_second_Escape_closes_it()
    {
        var game = AskForTheLeftKey();

        // The first Escape ends only the request for a key: the caption goes back from "?" to A
        // and the button can still be found. The second finds no request to end and closes the
        // panel.
        Tap(game, Key.Escape);
        game.Host.StepFrame();
        Assert.Equal("Left: A", LeftKeyCaption(game));
        Assert.NotNull(game.Scene.Find("SteerLeftKeyButton"));

        Tap(game, Key.Escape);
        game.Host.StepFrame();
        Assert.Null(game.Scene.Find("SteerLeftKeyButton"));
        game.AssertNoExceptions();
    }

    [Fact]
    public void A_rebound_steering_key_steers_the_real_boat_the_hint_names_it_and_the_next_launch_keeps_it()
    {
        var game = AskForTheLeftKey();
        Assert.Equal("Left: ?", LeftKeyCaption(game));
        Tap(game, Key.J);
        game.Host.StepFrame();
        Assert.Equal("Left: J", LeftKeyCaption(game));
        // Read while the panel is still open, so a new key must be saved as soon as it is chosen
        // and not when the panel closes.
        Assert.Equal(Key.J, PlayerSettings.Load(SettingsPath, QuietLog()).Keys.SteerLeft);

        game.Click("CloseButton");
        game.Controller.showInstructions();
        game.Host.StepFrame();
        // J is the new left key and D the right key that was left as it was, so the hint has to be
        // built from the bindings.
        Assert.Equal("Hold J or D, or the arrow keys, to steer left or right", game.Scene.Find("Hint")!.GetComponent<Text>()!.Content);

        game.StartRace();
        game.Host.StepSeconds(1f);
        // A local function, so each call reads the boat's heading afresh, while straight keeps the
        // one from before any steering.
        float Heading() => game.Boat!.Transform.EulerAngles.Y;
        float straight = Heading();
        // A no longer steers; J does, the way A did.
        game.Runtime.Feed.SetKey(Key.A, true);
        game.Host.StepSeconds(0.3f);
        game.Runtime.Feed.SetKey(Key.A, false);
        // The old key is tried first because J changes the heading, after which straight would no
        // longer be the value to compare with.
        Assert.Equal(straight, Heading(), 1);
        game.Runtime.Feed.SetKey(Key.J, true);
        game.Host.StepSeconds(0.3f);
        game.Runtime.Feed.SetKey(Key.J, false);
        Assert.NotEqual(straight, Heading(), 1);
        game.AssertNoExceptions();
    }

    [Fact]
    public void A_rebound_pause_key_pauses_the_race_on_a_tap_shorter_than_a_frame_and_P_then_does_nothing()
    {
        var settings = new PlayerSettings();
        settings.Keys.Bind(BoundAction.Pause, Key.K);
        // Saved before the scene is made, because the launch is what reads the file.
        settings.Save(SettingsPath);
        var game = new RealMainScene(level: 0, dataFolder: _temp.Path);
        game.StartRace();
        var pause = game.Scene.FindIncludingInactive("PausePanel")!;

        // The default pause key is tried while the race is running, when a pause would show at
        // once as an active panel.
        Tap(game, Key.P);
        Assert.False(pause.ActiveSelf);
        // Pressed and let go between two frames: never held when a frame looks.
        Tap(game, Key.K);
        Assert.True(pause.ActiveSelf);
        game.Host.StepFrame();
        // The same key also resumes, so the binding must be heeded while the race is paused too.
        Tap(game, Key.K);
        Assert.False(pause.ActiveSelf);
    }

    [Fact]
    public void Quit_on_the_home_screen_asks_the_game_to_end_and_a_mobile_device_has_none()
    {
        var game = new RealMainScene(level: 0);
        Assert.True(game.Scene.Find("QuitButton")!.ActiveInHierarchy);
        game.Click("QuitButton");
        Assert.True(game.Runtime.App.QuitRequested);

        var phone = new RealMainScene(level: 0, mobile: true);
        // The search takes in inactive objects, so on a mobile device the button must be absent
        // and not merely hidden.
        Assert.Null(phone.Scene.FindIncludingInactive("QuitButton"));
    }

    [Fact]
    public void The_credits_open_from_the_settings_over_them_name_the_team_the_libraries_and_the_typeface_and_Escape_closes_them_first()
    {
        var game = new RealMainScene(level: 0);
        game.Click("SettingsButton");
        game.Click("CreditsButton");
        game.Host.StepFrame();
        // Kept in a variable so that the panel's own state can still be read once it has closed.
        var credits = game.Scene.Find("CreditsPanel")!;
        // The five texts are joined before the search, so a name may stand in any of them, and
        // rearranging the credits does not break the test.
        string words = string.Join("\n", CreditLines.Select(line => game.Scene.Find($"{line}Credit")!.GetComponent<Text>()!.Content));
        foreach (string name in Credited)
            Assert.Contains(name, words);

        Tap(game, Key.Escape);
        Assert.False(credits.ActiveSelf);
        // One Escape must close only the panel on top; the settings beneath it stay open.
        Assert.True(game.Scene.Find("SettingsPanel")!.ActiveSelf);
    }
}
