namespace Tidewake.Testing;

/// <summary>A test that needs a real window: skipped on Linux when no display is set (run under xvfb-run -a).</summary>
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = Display.SkipReason;
}

/// <summary>A theory that needs a real window: skipped on Linux when no display is set (run under xvfb-run -a).</summary>
internal sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = Display.SkipReason;
}

static class Display
{
    /// <summary>Null when a window can open here, else why the test is skipped.</summary>
    public static string? SkipReason => HasDisplay ? null : "no display: run window tests under xvfb-run -a";

    static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
