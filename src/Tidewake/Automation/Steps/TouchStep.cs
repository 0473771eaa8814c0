using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Automation.Steps;

/// <summary><c>touch X Y S</c>: the pointer finger held at a pixel (from the bottom-left corner) for that long.</summary>
internal sealed class TouchStep(Vector2 position, float seconds) : HeldInputStep(seconds)
{
    protected override string? PutDown(ScriptRunner runner)
    {
        runner.Runtime.Feed.FingerAt(InputFeed.PointerFinger, position);
        return null;
    }

    protected override void Lift(ScriptRunner runner) => runner.Runtime.Feed.FingerUp(InputFeed.PointerFinger);
}
