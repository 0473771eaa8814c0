namespace Tidewake.Automation.Steps;

/// <summary>
/// An input held down for a while (at least one frame), then lifted for one frame before the next
/// step, so back-to-back presses still show the game a release between them.
/// </summary>
internal abstract class HeldInputStep(float seconds) : ScriptStep
{
    enum Phase { Up, Down, Lifted }

    Phase _phase;
    float _downAt;

    public override StepStatus Advance(ScriptRunner runner)
    {
        switch (_phase)
        {
            case Phase.Up:
                string? failure = PutDown(runner);
                if (failure != null) return Fail(failure);
                _downAt = Now(runner);
                _phase = Phase.Down;
                return StepStatus.Running;
            case Phase.Down:
                if (Now(runner) - _downAt < seconds - TimeTolerance) return StepStatus.Running;
                Lift(runner);
                _phase = Phase.Lifted;
                return StepStatus.Running;
            default:
                return StepStatus.Done;
        }
    }

    /// <summary>Puts the input down; the reason when it cannot be.</summary>
    protected abstract string? PutDown(ScriptRunner runner);

    protected abstract void Lift(ScriptRunner runner);
}
