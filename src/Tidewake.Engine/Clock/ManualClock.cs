namespace Tidewake.Engine.Clock;

/// <summary>A clock that stands still until it is set or advanced: for tests.</summary>
public sealed class ManualClock(long now) : IClock
{
    public ManualClock() : this(new DateTime(2026, 6, 1, 12, 0, 0).Ticks) { }

    public long Now { get; set; } = now;

    public void Advance(TimeSpan by) => Now += by.Ticks;
}
