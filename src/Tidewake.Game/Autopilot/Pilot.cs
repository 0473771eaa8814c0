using System.Numerics;
using Tidewake.Ads.Offline;
using Tidewake.Engine;

namespace Tidewake.Game.Autopilot;

/// <summary>
/// A built-in player for demos and soak runs. It reads the scene as a player sees it and acts only
/// through the normal input path: it presses controls with the pointer and steers with A and D (on
/// a touch screen, with a finger on the half of the screen to turn to). It takes a rewarded video
/// whenever one is offered (the tripled reward on the win panel, the revive on the loss panel),
/// watches ads to their end and closes them; otherwise it takes the plain reward and goes on, and
/// declines on the loss panel. It starts the mode it last played again: a level, or the endless course.
/// It sails each course twice, the second time against the ghost of the first: after a course's
/// first win it goes home, chooses that course again in the level selection and plays it.
/// </summary>
public sealed class Pilot : IFrameDriver
{
    // The steering finger rests a quarter of the way in from its side, below the middle.
    const int SteeringFinger = 0;
    const float FingerInset = 0.25f;
    const float FingerHeight = 0.3f;

    readonly PointerPresser _pointer = new();
    readonly Helm _helm = new();
    int _steering;
    bool _endless;
    // The panel whose video offer the pilot has taken: once is enough, whatever came of it.
    GameObject? _offerTaken;
    // Courses won once already; the level to sail again, and its button's name, until it is chosen.
    readonly HashSet<int> _wonOnce = [];
    int _again = -1;
    string _againButton = "";

    public bool Finished => false;
    public int ExitCode => 0;

    public void BeforeFrame(Runtime runtime)
    {
        if (_pointer.Step(runtime)) return;

        var scene = runtime.Scene;
        if (_offerTaken != null && !_offerTaken.ActiveInHierarchy) _offerTaken = null;
        if (TryPress(runtime, scene, AdControlNames.Overlay, AdControlNames.Close)
            || TryPress(runtime, scene, "RateUsPanel", "LaterButton")
            || TrySailAgain(runtime, scene)
            || TryTakeVideo(runtime, scene, "WinPanel", "TripleRewardButton")
            || TryPress(runtime, scene, "WinPanel", "ContinueButton")
            || TryTakeVideo(runtime, scene, "LossPanel", "VideoReviveButton")
            || TryPress(runtime, scene, "LossPanel", "NoThanksButton")
            || TryPress(runtime, scene, "HomeScreen", _endless ? "EndlessButton" : "PlayButton"))
            return;
        // An ad holds the screen: nothing under it can be played.
        if (runtime.ScreenHold != null) return;
        NoteTheMode(scene);
        Steer(runtime, _helm.Steer(runtime));
    }

    /// <summary>
    /// After a course's first win: home with the plain reward, the level selection, the course's button
    /// (turning the pages towards it), and from there play as usual.
    /// </summary>
    bool TrySailAgain(Runtime runtime, Scene scene)
    {
        if (_again < 0)
        {
            if (_endless || scene.Find("WinPanel") == null) return false;
            var controller = scene.FindWithTag(Tags.GameController)?.GetComponent<IRunView>();
            if (controller == null || !_wonOnce.Add(controller.RacedLevel)) return false;
            _again = controller.RacedLevel;
            _againButton = "Level" + _again.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Button";
        }
        if (TryPress(runtime, scene, "WinPanel", "HomeButton") || TryPress(runtime, scene, "HomeScreen", "LevelsButton")) return true;
        var levels = scene.Find("LevelSelectionPanel");
        if (levels == null) return scene.Find("WinPanel") != null;
        if (TryPress(runtime, scene, "LevelSelectionPanel", _againButton))
        {
            _again = -1;
            return true;
        }
        var pager = levels.GetComponent<LevelPager>();
        bool before = pager != null && _again / pager.levelsPerPage < pager.Page;
        return TryPress(runtime, scene, "LevelSelectionPanel", before ? "PreviousLevelsButton" : "NextLevelsButton");
    }

    /// <summary>The pilot keeps playing the mode it was handed: after an endless run it starts another one.</summary>
    void NoteTheMode(Scene scene)
    {
        var controller = scene.FindWithTag(Tags.GameController)?.GetComponent<IRunView>();
        if (controller?.Phase == RunPhase.Racing) _endless = controller.endlessRun;
    }

    /// <summary>Presses a panel's video offer the first time it can be pressed while the panel shows.</summary>
    bool TryTakeVideo(Runtime runtime, Scene scene, string panel, string control)
    {
        var shown = scene.Find(panel);
        if (shown == null || _offerTaken == shown || !TryPress(runtime, scene, panel, control)) return false;
        if (_pointer.Busy) _offerTaken = shown;
        return true;
    }

    /// <summary>Starts pressing the control when its panel shows and it can be pressed.</summary>
    bool TryPress(Runtime runtime, Scene scene, string panel, string control)
    {
        var target = PointerPresser.FindPressable(scene, panel, control);
        if (target == null) return false;
        // Let go of the steering first, so a steering finger is off the screen before the press.
        if (_steering != 0)
        {
            Steer(runtime, 0);
            return true;
        }
        return _pointer.Begin(runtime, target);
    }

    Key _leftKey = Key.A, _rightKey = Key.D;

    void Steer(Runtime runtime, int direction)
    {
        var feed = runtime.Feed;
        if (runtime.Input.IsMobileDevice)
        {
            // The finger is only put down, moved or lifted when the steering changes.
            if (direction == _steering) return;
            if (direction == 0) feed.FingerUp(SteeringFinger);
            else
            {
                float x = runtime.Screen.Width * (direction < 0 ? FingerInset : 1f - FingerInset);
                feed.FingerAt(SteeringFinger, new Vector2(x, runtime.Screen.Height * FingerHeight));
            }
        }
        else
        {
            // The player's own steering keys, which a settings file may have changed from A and D.
            var keys = runtime.Scene.FindWithTag(Tags.GameController)?.GetComponent<SettingsKeeper>()?.Settings.Keys;
            if (keys != null && (keys.SteerLeft != _leftKey || keys.SteerRight != _rightKey))
            {
                feed.SetKey(_leftKey, false);
                feed.SetKey(_rightKey, false);
                (_leftKey, _rightKey) = (keys.SteerLeft, keys.SteerRight);
            }
            feed.SetKey(_leftKey, direction < 0);
            feed.SetKey(_rightKey, direction > 0);
        }
        _steering = direction;
    }
}
