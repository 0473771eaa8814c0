using System.Diagnostics;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Holds the window to the game's frame rate. The wait happens here, before a frame starts, so the
/// time a frame spends on its update and drawing can be measured apart from the wait.
/// </summary>
internal sealed class FramePacer
{
    // Sleep until this close to the deadline, then spin: sleeps overshoot by a millisecond or more.
    const double SpinSeconds = 0.002;

    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _nextFrameAt;
    double _lastFrameAt;

    /// <summary>Waits until the next frame is due at that rate; returns the seconds since the last frame began.</summary>
    public float WaitForNextFrame(int framesPerSecond)
    {
        double period = 1.0 / framesPerSecond;
        double now = _clock.Elapsed.TotalSeconds;
        double sleep = _nextFrameAt - now - SpinSeconds;
        if (sleep > 0) Thread.Sleep(TimeSpan.FromSeconds(sleep));
        while ((now = _clock.Elapsed.TotalSeconds) < _nextFrameAt) Thread.SpinWait(64);
        // Keep to the beat, but after a stall start afresh instead of rushing frames to catch up.
        _nextFrameAt = Math.Max(_nextFrameAt + period, now);
        float elapsed = (float)(now - _lastFrameAt);
        _lastFrameAt = now;
        return elapsed;
    }
}
