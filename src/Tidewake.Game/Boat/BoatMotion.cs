using Tidewake.Engine;

namespace Tidewake.Game.Boat;

/// <summary>
/// How fast the boat goes and how fast it yaws, frame by frame: the speed eases in when the race
/// starts, bogs down into a turn and recovers out of it, and eases off after a win or over the
/// water's edge; the yaw rate ramps up into a turn and runs out after it. The boat steps its own
/// and moves by it; the pilot steps copies to play steering choices forward, so both move alike.
/// The state keeps the names the boat's own fields had.
/// </summary>
public struct BoatMotion
{
    // Seconds of each ramp: down to turning speed, up to the full yaw rate, back to cruising speed
    // and down to no yaw once the keys are let go.
    internal const float TurnSlowTime = 0.4f;
    internal const float TurnRateTime = 0.12f;
    internal const float SpeedRecoveryTime = 0.2f;
    internal const float TurnRunOutTime = 0.08f;

    readonly float boatSpeed;
    readonly float boatSpeedTurning;
    readonly float boatSpeedPickupTime;
    readonly float turnAmount;

    float tTurnAmount;
    float timerForTurnSlow;
    float timerForTurnRate;
    int previousDirection;

    /// <summary>A boat at rest, not yet turning, with the authored tuning of that boat.</summary>
    public BoatMotion(BoatScript boat)
    {
        boatSpeed = boat.boatSpeed;
        boatSpeedTurning = boat.boatSpeedTurning;
        boatSpeedPickupTime = boat.boatSpeedPickupTime;
        turnAmount = boat.turnAmount;
        tTurnAmount = turnAmount;
    }

    /// <summary>The forward speed, world units per second.</summary>
    public float tBoatSpeed { readonly get; private set; }

    /// <summary>Speed progress 0..1: 0 stopped, 1 up to cruising speed; over the edge, what is left of the tilt.</summary>
    public float timer { readonly get; private set; }

    /// <summary>The race is running: speeds up towards cruising speed; false once there.</summary>
    public bool PickUpSpeed(float dt)
    {
        if (timer == 1f) return false;
        timer = Math.Clamp(timer + dt / boatSpeedPickupTime, 0f, 1f);
        tBoatSpeed = Easing.EaseOutSine(0f, boatSpeed, timer);
        return true;
    }

    /// <summary>After a win: coasts to a stop three times as fast as it got going; false once stopped.</summary>
    public bool SlowDown(float dt)
    {
        if (timer == 0f) return false;
        timer = Math.Clamp(timer - 3f * dt / boatSpeedPickupTime, 0f, 1f);
        tBoatSpeed = Easing.EaseInSine(0f, boatSpeed, timer);
        return true;
    }

    /// <summary>Over the edge: speeds up to three times cruising speed over the fall's tilt; false once tilted.</summary>
    public bool FallAway(float dt, float dropTurnTime)
    {
        if (timer == 0f) return false;
        timer = Math.Clamp(timer - dt / dropTurnTime, 0f, 1f);
        tBoatSpeed = Easing.EaseOutSine(3f * boatSpeed, boatSpeed, timer);
        return true;
    }

    /// <summary>A frame with steering held, -1 left or 1 right; the yaw rate to turn by, degrees per second, positive to the right.</summary>
    public float Turn(int direction, float dt)
    {
        // The turning slow-down only starts once the boat is up to speed.
        if (timerForTurnSlow != 1f && timer == 1f)
        {
            timerForTurnSlow = Math.Clamp(timerForTurnSlow + dt / TurnSlowTime, 0f, 1f);
            tBoatSpeed = Interpolation.Lerp(boatSpeed, boatSpeedTurning, timerForTurnSlow);
        }
        if (timerForTurnRate != 1f)
        {
            timerForTurnRate = Math.Clamp(timerForTurnRate + dt / TurnRateTime, 0f, 1f);
            tTurnAmount = Interpolation.Lerp(0f, turnAmount, timerForTurnRate);
        }
        previousDirection = direction;
        return tTurnAmount * direction;
    }

    /// <summary>
    /// A frame with no steering held; false once the last turn has run out, else the yaw rate it
    /// still turns at this frame, which is 0 on the frame it ends.
    /// </summary>
    public bool Straighten(float dt, out float yawRate)
    {
        if (timerForTurnSlow != 0f)
        {
            timerForTurnSlow = Math.Clamp(timerForTurnSlow - dt / SpeedRecoveryTime, 0f, 1f);
            tBoatSpeed = Interpolation.Lerp(boatSpeed, boatSpeedTurning, timerForTurnSlow);
        }
        yawRate = 0f;
        if (timerForTurnRate == 0f) return false;
        timerForTurnRate = Math.Clamp(timerForTurnRate - dt / TurnRunOutTime, 0f, 1f);
        tTurnAmount = Interpolation.Lerp(0f, turnAmount, timerForTurnRate);
        yawRate = tTurnAmount * previousDirection;
        return true;
    }

    /// <summary>
    /// How many degrees the heading still swings if the keys are let go now, at frames of dt: the
    /// ramp drops a step each frame before that frame turns, so the last step turns nothing.
    /// </summary>
    public readonly float RunOut(float dt)
    {
        float drop = dt / TurnRunOutTime;
        float frames = MathF.Floor(timerForTurnRate / drop);
        float rampSum = frames * timerForTurnRate - drop * frames * (frames + 1f) / 2f;
        return previousDirection * turnAmount * dt * rampSum;
    }
}
