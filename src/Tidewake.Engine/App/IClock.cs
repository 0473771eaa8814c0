namespace Tidewake.Engine.App;

/// <summary>The local date and time, in 100-nanosecond ticks since 0001-01-01 (as <see cref="DateTime.Ticks"/>).</summary>
public interface IClock
{
    long Now { get; }
}

/// <summary>The machine's own local date and time.</summary>
public sealed class SystemClock : IClock
{
    public long Now => LocalNow.Ticks;

    /// <summary>
    /// The one read of the machine's clock: the game's date comes through an <see cref="IClock"/>,
    /// and the log's stamps and a set-aside file's name take the machine's time from here.
    /// </summary>
#pragma warning disable RS0030
    public static DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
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
