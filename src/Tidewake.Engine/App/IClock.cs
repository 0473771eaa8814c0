namespace Tidewake.Engine;

/// <summary>The local date and time, in 100-nanosecond ticks since 0001-01-01 (as <see cref="DateTime.Ticks"/>).</summary>
public interface IClock
{
    long Now { get; }
}

/// <summary>The machine's own local date and time.</summary>
public sealed class SystemClock : IClock
{
    public long Now => DateTime.Now.Ticks;
}

/// <summary>A clock that stands still until it is set or advanced: for tests.</summary>
public sealed class ManualClock(long now) : IClock
{
    public ManualClock() : this(new DateTime(2026, 6, 1, 12, 0, 0).Ticks) { }

    public long Now { get; set; } = now;

    public void Advance(TimeSpan by) => Now += by.Ticks;
}

/// <summary>
/// The clock the game reads: another clock moved by an offset, so a script or a test can put the
/// date forward or back from the moment it asks, as a player changing the device's clock would.
/// </summary>
public sealed class ShiftableClock(IClock source) : IClock
{
    long _offset;

    public long Now => source.Now + _offset;

    public void Shift(TimeSpan by) => _offset += by.Ticks;
}
