namespace Tidewake.Game.Tests.Window;

/// <summary>
/// Tests that open the real window: the native library holds one window per process, so they run
/// one at a time and never beside another test class.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
