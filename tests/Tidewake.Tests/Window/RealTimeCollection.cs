namespace Tidewake.Tests.Window;

/// <summary>
/// Window runs that measure wall-clock time (start-up, the frame-rate limit): they run alone, with
/// nothing else of the suite beside them, so a busy machine does not bend their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real time";
}
