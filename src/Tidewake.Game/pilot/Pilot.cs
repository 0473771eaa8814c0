using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// A built-in player for demos and soak runs. It reads the scene as a player sees it and acts only
/// through the normal input path: it presses controls with the pointer and steers with A and D (on
/// a touch screen, with a finger on the half of the screen to turn to). On the win panel it takes
/// the plain reward and goes on; on the loss panel it declines, and starts the mode it last played
/// again: a level, or the endless course.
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

    public bool Finished => false;
    public int ExitCode => 0;

    public void BeforeFrame(Runtime runtime)
    {
        if (_pointer.Step(runtime)) return;

        var scene = runtime.Scene;
        if (TryPress(runtime, scene, "RateUsPanel", "LaterButton")
            || TryPress(runtime, scene, "WinPanel", "ContinueButton")
            || TryPress(runtime, scene, "LossPanel", "NoThanksButton")
            || TryPress(runtime, scene, "HomeScreen", _endless ? "EndlessButton" : "PlayButton"))
            return;
        NoteTheMode(scene);
        Steer(runtime, _helm.Steer(runtime));
    }

    /// <summary>The pilot keeps playing the mode it was handed: after an endless run it starts another one.</summary>
    void NoteTheMode(Scene scene)
    {
        var controller = scene.FindWithTag(Tags.GameController)?.GetComponent<GameMasterScript>();
        if (controller != null && controller.hasGameStarted) _endless = controller.endlessRun;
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
            feed.SetKey(Key.A, direction < 0);
            feed.SetKey(Key.D, direction > 0);
        }
        _steering = direction;
    }
}
