using Tidewake.Engine;

namespace Tidewake.Automation;

/// <summary><c>press KEY</c>: the key is down for one frame, then up.</summary>
internal sealed class PressStep(Key key) : HeldInputStep(0f)
{
    protected override string? PutDown(ScriptRunner runner)
    {
        runner.Runtime.Feed.SetKey(key, true);
        return null;
    }

    protected override void Lift(ScriptRunner runner) => runner.Runtime.Feed.SetKey(key, false);
}
