namespace Tidewake.Engine.Clock;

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
