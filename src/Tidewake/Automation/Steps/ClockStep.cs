namespace Tidewake.Automation.Steps;

/// <summary><c>clock +S</c> / <c>clock -S</c>: moves the local date and time the game reads, from now on, as a player changing the device's clock would.</summary>
internal sealed class ClockStep(TimeSpan shift) : ScriptStep
{
    public override StepStatus Advance(ScriptRunner runner)
    {
        runner.Runtime.Clock.Shift(shift);
        return StepStatus.Done;
    }
}
