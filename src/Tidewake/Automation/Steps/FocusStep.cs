namespace Tidewake.Automation.Steps;

/// <summary><c>focus lost</c> / <c>focus gained</c>: tells the game the app's focus changed.</summary>
internal sealed class FocusStep(bool hasFocus) : ScriptStep
{
    public override StepStatus Advance(ScriptRunner runner)
    {
        runner.Runtime.ReportFocus(hasFocus);
        return StepStatus.Done;
    }
}
