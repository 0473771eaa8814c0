namespace Tidewake.Automation;

internal enum StepStatus
{
    /// <summary>Let a frame run, then ask again.</summary>
    Running,

    /// <summary>Over; the next step starts before the same frame.</summary>
    Done,

    /// <summary>The script stops here; the step's failure says what was found.</summary>
    Failed,
}
