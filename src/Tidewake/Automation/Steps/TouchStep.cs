using System.Numerics;

namespace Tidewake.Automation;

/// <summary><c>touch X Y S</c>: finger 0 held at a pixel (from the bottom-left corner) for that long.</summary>
internal sealed class TouchStep(Vector2 position, float seconds) : HeldInputStep(seconds)
{
    const int Finger = 0;

    protected override string? PutDown(ScriptRunner runner)
    {
        runner.Runtime.Feed.FingerAt(Finger, position);
        return null;
    }

    protected override void Lift(ScriptRunner runner) => runner.Runtime.Feed.FingerUp(Finger);
}
