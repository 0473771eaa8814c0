namespace Tidewake.Tests.Window;

/// <summary>
/// Tests that run the game in a real window (each in a process of its own): one at a time, so the
/// real-time runs don't compete for the machine with each other or with the rest of the suite.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
