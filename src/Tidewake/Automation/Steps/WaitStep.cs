namespace Tidewake.Automation.Steps;

/// <summary><c>wait S</c>: lets frames run until that many seconds of game time have passed.</summary>
internal sealed class WaitStep(float seconds) : ScriptStep
{
    float? _start;

    public override StepStatus Advance(ScriptRunner runner)
    {
        _start ??= Now(runner);
        return Now(runner) - _start.Value < seconds - TimeTolerance ? StepStatus.Running : StepStatus.Done;
    }
}
