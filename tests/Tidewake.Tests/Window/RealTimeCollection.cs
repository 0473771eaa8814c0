namespace Tidewake.Tests.Window;

/// <summary>
/// Window runs that measure wall-clock time (the frame-rate limit): they run alone, with nothing
/// else of this project beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real time";
}
