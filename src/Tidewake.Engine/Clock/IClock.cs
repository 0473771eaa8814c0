namespace Tidewake.Engine.Clock;

/// <summary>The local date and time, in 100-nanosecond ticks since 0001-01-01 (as <see cref="DateTime.Ticks"/>).</summary>
public interface IClock
{
    long Now { get; }
}
