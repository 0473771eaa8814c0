using System.Numerics;

namespace Tidewake.Game.Ghost;

/// <summary>
/// Samples the boat's pose as it races, into buffers made once: a sample at every
/// <see cref="BaseInterval"/> of the race clock, each placed at its exact moment between the two
/// frames around it. A run too long for the buffers keeps every other sample and samples half as
/// often from then on, so a run of any length fits and recording never allocates.
/// </summary>
public sealed class GhostRecorder
{
    /// <summary>Thirty samples a second: a ghost replayed from them looks smooth at any speed the boat goes.</summary>
    public const float BaseInterval = 1f / 30f;

    /// <summary>Samples held at most: two minutes at the full rate.</summary>
    public const int Capacity = 4096;

    readonly Vector3[] _positions = new Vector3[Capacity];
    readonly Quaternion[] _rotations = new Quaternion[Capacity];
    int _count;
    float _interval = BaseInterval;
    float _lastSeconds;
    Vector3 _lastPosition;
    Quaternion _lastRotation;

    /// <summary>Samples taken since the boat last left the start.</summary>
    public int Count => _count;

    /// <summary>The boat leaves the start line: what was recorded before is dropped.</summary>
    public void Begin()
    {
        _count = 0;
        _interval = BaseInterval;
        _lastSeconds = 0f;
    }

    /// <summary>The boat's pose <paramref name="seconds"/> after leaving the start; called once a frame.</summary>
    public void Record(float seconds, Vector3 position, Quaternion rotation)
    {
        if (_count == 0)
        {
            Take(position, rotation);
            Remember(seconds, position, rotation);
            return;
        }
        while (_count * _interval <= seconds)
        {
            float due = _count * _interval;
            float t = seconds > _lastSeconds ? Math.Clamp((due - _lastSeconds) / (seconds - _lastSeconds), 0f, 1f) : 1f;
            // A frame apart, the hull turns so little that the straight blend is the arc.
            Take(Vector3.Lerp(_lastPosition, position, t), Quaternion.Lerp(_lastRotation, rotation, t));
        }
        Remember(seconds, position, rotation);
    }

    /// <summary>The run so far as a track ending at the last pose recorded; null with too little to sail.</summary>
    public GhostTrack? ToTrack(int raceMilliseconds)
    {
        if (_count == 0 || _lastSeconds <= 0f) return null;
        // The evenly spaced samples, then the last pose where the run ended (if it fell between two).
        bool endsOnSample = (_count - 1) * _interval >= _lastSeconds;
        int count = endsOnSample ? _count : _count + 1;
        var positions = new Vector3[count];
        var rotations = new Quaternion[count];
        Array.Copy(_positions, positions, _count);
        Array.Copy(_rotations, rotations, _count);
        if (!endsOnSample)
        {
            positions[^1] = _lastPosition;
            rotations[^1] = _lastRotation;
        }
        float duration = endsOnSample ? (_count - 1) * _interval : _lastSeconds;
        return new GhostTrack(_interval, duration, positions, rotations, raceMilliseconds);
    }

    void Remember(float seconds, Vector3 position, Quaternion rotation)
    {
        _lastSeconds = seconds;
        _lastPosition = position;
        _lastRotation = rotation;
    }

    void Take(Vector3 position, Quaternion rotation)
    {
        if (_count == Capacity) Halve();
        _positions[_count] = position;
        _rotations[_count] = rotation;
        _count++;
    }

    // Every other sample stays; the first of each pair is on the new, doubled spacing.
    void Halve()
    {
        int kept = (_count + 1) / 2;
        for (int i = 0; i < kept; i++)
        {
            _positions[i] = _positions[2 * i];
            _rotations[i] = _rotations[2 * i];
        }
        _count = kept;
        _interval *= 2f;
    }
}
