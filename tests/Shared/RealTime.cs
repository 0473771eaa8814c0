namespace Tidewake.Testing;

/// <summary>
/// Marks a test that needs real time (a frame rate, a device playing sound) with a trait:
/// <c>[Trait(RealTime.Category, RealTime.Name)]</c>. .ci/run leaves these out of the main run and
/// runs them after it, one at a time, so the rest of the suite is not beside them. Each still
/// passes however busy the machine: this only spares them the suite's own load.
/// </summary>
internal static class RealTime
{
    public const string Category = "Category";
    public const string Name = "RealTime";
}
