namespace Tidewake.Engine.Core;

/// <summary>Frame clock: scaled, unscaled and smoothed frame time, game time, time scale, frame count.</summary>
public sealed class GameTime(float fixedDeltaTime)
{
    /// <summary>Seconds of game time per physics step (<see cref="PhysicsOptions.FixedStep"/>).</summary>
    public float FixedDeltaTime { get; } = fixedDeltaTime;

    float _deltaTime;
    // Smoothed real frame time: scaled on reading, so a paused game (time scale 0) stops at once
    // instead of coasting on the average of the frames before.
    float _smoothUnscaled;
    bool _inFixedStep;

    /// <summary>The longest frame a step may see; longer frames are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled frame time; inside a physics step it reads as the step length.</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float SmoothDeltaTime => _inFixedStep ? FixedDeltaTime : _smoothUnscaled * TimeScale;

    /// <summary>Scaled seconds since the game started.</summary>
    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <param name="frozen">The game stands still this frame (the screen is held): only unscaled time passes.</param>
    internal void BeginFrame(float unscaledSeconds, bool frozen = false)
    {
        float dt = Math.Clamp(unscaledSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        _deltaTime = frozen ? 0f : dt * TimeScale;
        // An exponential average over a few frames; the first frame starts from its own value.
        _smoothUnscaled = FrameCount == 0 ? dt : _smoothUnscaled + (dt - _smoothUnscaled) * 0.2f;
        if (MathF.Abs(_smoothUnscaled - dt) < 1e-7f) _smoothUnscaled = dt;
        Time += _deltaTime;
        UnscaledTime += dt;
        FrameCount++;
    }

    internal void EnterFixedStep() => _inFixedStep = true;
    internal void LeaveFixedStep() => _inFixedStep = false;
}
