using System.Numerics;

namespace Tidewake.Game.Ghost;

/// <summary>
/// A winning run as its ghost sails it: the boat's pose (where it was, and its hull's heading and
/// tilt together as one rotation) from the start line, a sample every <see cref="Interval"/> seconds
/// of the race clock and a last one where it won, at <see cref="Duration"/>. Poses between samples
/// are interpolated, so the ghost moves smoothly whatever the frame rate, and it never depends on
/// how the boat is tuned: it replays where the boat was, not the keys that steered it.
/// </summary>
public sealed class GhostTrack
{
    public GhostTrack(float interval, float duration, Vector3[] positions, Quaternion[] rotations, int raceMilliseconds)
    {
        Interval = interval;
        Duration = duration;
        Positions = positions;
        Rotations = rotations;
        RaceMilliseconds = raceMilliseconds;
    }

    public float Interval { get; }

    /// <summary>Seconds from the start line to the win: the time of the last sample.</summary>
    public float Duration { get; }

    public Vector3[] Positions { get; }
    public Quaternion[] Rotations { get; }
    public int Count => Positions.Length;

    /// <summary>The whole run's time, revives included, that made this the course's best.</summary>
    public int RaceMilliseconds { get; }

    /// <summary>The pose <paramref name="seconds"/> after leaving the start: at the start before it, where it won after the end.</summary>
    public void PoseAt(float seconds, out Vector3 position, out Quaternion rotation)
    {
        int last = Count - 1;
        if (seconds <= 0f || last == 0)
        {
            (position, rotation) = (Positions[0], Rotations[0]);
            return;
        }
        if (seconds >= Duration)
        {
            (position, rotation) = (Positions[last], Rotations[last]);
            return;
        }
        // The samples before the last are evenly spaced; the last segment ends at the win, sooner.
        int from = Math.Min((int)(seconds / Interval), last - 1);
        float start = from * Interval;
        float end = from + 1 == last ? Duration : start + Interval;
        float t = end > start ? Math.Clamp((seconds - start) / (end - start), 0f, 1f) : 1f;
        position = Vector3.Lerp(Positions[from], Positions[from + 1], t);
        // Samples a fraction of a second apart turn so little that the straight blend is the arc.
        rotation = Quaternion.Lerp(Rotations[from], Rotations[from + 1], t);
    }
}
