using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// The pilot's copy of how the boat moves on the water plane: position, heading, and the speed and
/// turn-rate ramps the boat keeps to itself. It is stepped frame by frame in the same order and with
/// the same ramps as the boat steps itself, so steering choices can be played forward before one is
/// held. Headings are in degrees, positive to the right; x is right and y is forward (world z).
/// </summary>
public struct BoatModel
{
    const float TurnSlowTime = BoatScript.TurnSlowTime;
    const float TurnRateTime = BoatScript.TurnRateTime;
    const float SpeedRecoveryTime = BoatScript.SpeedRecoveryTime;
    const float TurnRunOutTime = BoatScript.TurnRunOutTime;

    readonly float _cruiseSpeed;
    readonly float _turningSpeed;
    readonly float _pickupTime;
    readonly float _maxTurnRate;

    public Vector2 Position;
    public float Heading;

    float _speed;
    float _startRamp;
    float _slowRamp;
    float _rateRamp;
    float _turnRate;
    int _lastDirection;

    /// <summary>A boat as it is made: at rest, not yet turning, with the tuning of the boat in play.</summary>
    public BoatModel(BoatScript boat)
    {
        _cruiseSpeed = boat.boatSpeed;
        _turningSpeed = boat.boatSpeedTurning;
        _pickupTime = boat.boatSpeedPickupTime;
        _maxTurnRate = boat.turnAmount;
        _turnRate = _maxTurnRate;
    }

    public readonly Vector2 Forward => FromHeading(Heading);

    /// <summary>
    /// How many degrees the heading still swings if the keys are let go now, at frames of dt: the
    /// ramp drops a step each frame before that frame turns, so the last step turns nothing.
    /// </summary>
    public readonly float RunOut(float dt)
    {
        float drop = dt / TurnRunOutTime;
        float frames = MathF.Floor(_rateRamp / drop);
        float rampSum = frames * _rateRamp - drop * frames * (frames + 1f) / 2f;
        return _lastDirection * _maxTurnRate * dt * rampSum;
    }

    /// <summary>One frame of a running race with that steering held: -1 left (A), 1 right (D), 0 neither.</summary>
    public void Step(int steer, float dt)
    {
        Position += Forward * (_speed * dt);
        if (_startRamp != 1f)
        {
            _startRamp = Math.Clamp(_startRamp + dt / _pickupTime, 0f, 1f);
            _speed = Easing.EaseOutSine(0f, _cruiseSpeed, _startRamp);
        }
        if (steer != 0) Turn(steer, dt);
        else Straighten(dt);
    }

    void Turn(int direction, float dt)
    {
        // The turning slow-down only starts once the boat is up to speed.
        if (_slowRamp != 1f && _startRamp == 1f)
        {
            _slowRamp = Math.Clamp(_slowRamp + dt / TurnSlowTime, 0f, 1f);
            _speed = Interpolation.Lerp(_cruiseSpeed, _turningSpeed, _slowRamp);
        }
        if (_rateRamp != 1f)
        {
            _rateRamp = Math.Clamp(_rateRamp + dt / TurnRateTime, 0f, 1f);
            _turnRate = Interpolation.Lerp(0f, _maxTurnRate, _rateRamp);
        }
        Heading += _turnRate * dt * direction;
        _lastDirection = direction;
    }

    void Straighten(float dt)
    {
        if (_slowRamp != 0f)
        {
            _slowRamp = Math.Clamp(_slowRamp - dt / SpeedRecoveryTime, 0f, 1f);
            _speed = Interpolation.Lerp(_cruiseSpeed, _turningSpeed, _slowRamp);
        }
        if (_rateRamp != 0f)
        {
            _rateRamp = Math.Clamp(_rateRamp - dt / TurnRunOutTime, 0f, 1f);
            _turnRate = Interpolation.Lerp(0f, _maxTurnRate, _rateRamp);
            Heading += _turnRate * dt * _lastDirection;
        }
    }

    public static Vector2 FromHeading(float degrees)
    {
        float radians = degrees * Angles.Deg2Rad;
        return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
    }

    /// <summary>The heading, in degrees, of a direction on the water plane.</summary>
    public static float HeadingOf(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * Angles.Rad2Deg;

    /// <summary>An angle brought into -180..180 degrees.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
