using Tidewake.Engine;

namespace Tidewake.Automation.Steps;

/// <summary><c>hold KEY S</c>: the key is held for that many seconds of game time.</summary>
internal class HoldStep(Key key, float seconds) : HeldInputStep(seconds)
{
    protected override string? PutDown(ScriptRunner runner)
    {
        runner.Runtime.Feed.SetKey(key, true);
        return null;
    }

    protected override void Lift(ScriptRunner runner) => runner.Runtime.Feed.SetKey(key, false);
}
