namespace Tidewake.Engine.Core;

/// <summary>
/// Numbers touch points as touch platforms do: the first finger down is 0 and each new finger
/// takes the lowest id no other finger holds. A device's own touch ids can be any numbers; they
/// only tell which touch is which from one frame to the next.
/// </summary>
public sealed class FingerNumbering(int capacity)
{
    readonly int[] _deviceIds = new int[capacity];
    readonly int[] _fingerIds = new int[capacity];
    int _count;

    /// <summary>
    /// Maps this frame's device touch ids (at most the capacity) to finger ids; writes the fingers
    /// of touches that ended into <paramref name="released"/> and returns how many there were.
    /// </summary>
    public int Update(ReadOnlySpan<int> deviceIds, Span<int> fingers, Span<int> released)
    {
        int releasedCount = 0;
        for (int i = _count - 1; i >= 0; i--)
        {
            if (deviceIds.Contains(_deviceIds[i])) continue;
            released[releasedCount++] = _fingerIds[i];
            _count--;
            _deviceIds[i] = _deviceIds[_count];
            _fingerIds[i] = _fingerIds[_count];
        }
        for (int t = 0; t < deviceIds.Length && t < capacity; t++)
        {
            int slot = Array.IndexOf(_deviceIds, deviceIds[t], 0, _count);
            if (slot < 0)
            {
                slot = _count++;
                _deviceIds[slot] = deviceIds[t];
                _fingerIds[slot] = LowestFreeFinger(slot);
            }
            fingers[t] = _fingerIds[slot];
        }
        return releasedCount;
    }

    int LowestFreeFinger(int held)
    {
        for (int id = 0; ; id++)
            if (Array.IndexOf(_fingerIds, id, 0, held) < 0) return id;
    }
}
