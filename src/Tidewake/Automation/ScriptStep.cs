namespace Tidewake.Automation;

/// <summary>One line of an automation script, advanced before each frame until it is done.</summary>
internal abstract class ScriptStep
{
    /// <summary>Slack for float sums of frame times, so 90 frames of 1/60 s make 1.5 s.</summary>
    protected const float TimeTolerance = 1e-4f;

    public int Line { get; set; }
    public string Source { get; set; } = "";
    public string Failure { get; private set; } = "";

    public abstract StepStatus Advance(ScriptRunner runner);

    protected StepStatus Fail(string failure)
    {
        Failure = failure;
        return StepStatus.Failed;
    }

    /// <summary>Game time that the time scale does not stop, so a paused game cannot hang a wait.</summary>
    protected static float Now(ScriptRunner runner) => runner.Runtime.Time.UnscaledTime;
}
