namespace Tidewake.Tests.Window;

/// <summary>
/// Tests that run the game in a real window (each in a process of its own): one at a time, so no
/// two windows draw at once. They run with --fixed-step, so the rest of the suite may run beside
/// them: a busy machine makes them slower, never different.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
