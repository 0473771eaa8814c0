namespace Tidewake.Engine.Clock;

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
