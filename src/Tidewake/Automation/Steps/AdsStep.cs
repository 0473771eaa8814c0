using Tidewake.Ads.Offline;
using Tidewake.Engine;

namespace Tidewake.Automation.Steps;

/// <summary><c>ads MODE</c>: how the offline ads behave from now on (fill, none, flaky); what has loaded stays loaded.</summary>
internal sealed class AdsStep(AdMode mode) : ScriptStep
{
    public override StepStatus Advance(ScriptRunner runner)
    {
        if (runner.Ads == null) return Fail("this run has no offline ads to set");
        runner.Ads.Mode = mode;
        return StepStatus.Done;
    }
}
