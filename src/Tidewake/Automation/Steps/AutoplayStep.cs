namespace Tidewake.Automation.Steps;

/// <summary><c>autoplay on</c> / <c>autoplay off</c>: hands the controls to the pilot or takes them back.</summary>
internal sealed class AutoplayStep(bool on) : ScriptStep
{
    public override StepStatus Advance(ScriptRunner runner) =>
        runner.SetAutoplay(on) ? StepStatus.Done : Fail("autoplay is not available");
}
