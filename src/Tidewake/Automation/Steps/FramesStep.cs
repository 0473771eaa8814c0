namespace Tidewake.Automation.Steps;

/// <summary><c>frames N</c>: lets that many frames run.</summary>
internal sealed class FramesStep(int count) : ScriptStep
{
    int _run;

    public override StepStatus Advance(ScriptRunner runner) =>
        _run++ < count ? StepStatus.Running : StepStatus.Done;
}
