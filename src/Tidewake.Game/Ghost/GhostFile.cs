using System.Buffers.Binary;
using System.Numerics;

namespace Tidewake.Game.Ghost;

/// <summary>
/// A course's ghost as it lies in the data folder, one small file per course. The file is outside
/// input (a player, a crash of another tool or a later build may have left anything there), so every
/// field is checked on reading, and one made for another version of the course's level file is
/// refused: its run would sail through the new course's walls.
/// </summary>
/// <remarks>
/// Little-endian: the four letters "TWGH", the format version (16 bits), the course's hash (64 bits),
/// the run's time in milliseconds (32 bits), the sample interval and the duration in seconds (32-bit
/// floats), the number of samples (32 bits), then for each sample its position (x, y, z) and its
/// rotation (x, y, z, w), all 32-bit floats.
/// </remarks>
public static class GhostFile
{
    public const ushort FormatVersion = 1;

    /// <summary>Far above the largest file a recording can make (<see cref="GhostRecorder.Capacity"/> samples and one).</summary>
    public const int LargestFile = 256 * 1024;

    static ReadOnlySpan<byte> Magic => "TWGH"u8;
    const int HeaderSize = 4 + 2 + 8 + 4 + 4 + 4 + 4;
    const int SampleSize = 7 * 4;

    /// <summary>The file of level <paramref name="level"/>'s ghost in the data folder.</summary>
    public static string NameOf(int level) => "ghost" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".bin";

    public static byte[] Write(GhostTrack track, ulong courseHash)
    {
        var bytes = new byte[HeaderSize + track.Count * SampleSize];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], FormatVersion);
        BinaryPrimitives.WriteUInt64LittleEndian(span[6..], courseHash);
        BinaryPrimitives.WriteInt32LittleEndian(span[14..], track.RaceMilliseconds);
        BinaryPrimitives.WriteSingleLittleEndian(span[18..], track.Interval);
        BinaryPrimitives.WriteSingleLittleEndian(span[22..], track.Duration);
        BinaryPrimitives.WriteInt32LittleEndian(span[26..], track.Count);
        for (int i = 0; i < track.Count; i++)
        {
            var at = span[(HeaderSize + i * SampleSize)..];
            var (p, r) = (track.Positions[i], track.Rotations[i]);
            ReadOnlySpan<float> values = [p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W];
            for (int v = 0; v < values.Length; v++) BinaryPrimitives.WriteSingleLittleEndian(at[(4 * v)..], values[v]);
        }
        return bytes;
    }

    /// <summary>The track in the bytes; a <see cref="FormatException"/> naming what is wrong when they are not a ghost of this course.</summary>
    public static GhostTrack Read(ReadOnlySpan<byte> bytes, ulong courseHash)
    {
        if (bytes.Length < HeaderSize || !bytes[..4].SequenceEqual(Magic)) throw new FormatException("it is not a ghost file");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != FormatVersion) throw new FormatException($"unknown version {version}");
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes[6..]) != courseHash) throw new FormatException("it was made for another version of the course");
        int time = BinaryPrimitives.ReadInt32LittleEndian(bytes[14..]);
        float interval = BinaryPrimitives.ReadSingleLittleEndian(bytes[18..]);
        float duration = BinaryPrimitives.ReadSingleLittleEndian(bytes[22..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[26..]);
        if (count < 2 || count > GhostRecorder.Capacity + 1 || bytes.Length != HeaderSize + (long)count * SampleSize)
            throw new FormatException($"{count} samples do not fit its {bytes.Length} bytes");
        if (time <= 0) throw new FormatException($"a race time of {time} ms");
        if (!(interval > 0f && interval <= 60f) || !(duration >= (count - 2) * interval && duration <= (count - 1) * interval))
            throw new FormatException("its samples are not spaced in time");

        var positions = new Vector3[count];
        var rotations = new Quaternion[count];
        Span<float> v = stackalloc float[7];
        for (int i = 0; i < count; i++)
        {
            var at = bytes[(HeaderSize + i * SampleSize)..];
            for (int k = 0; k < v.Length; k++)
            {
                v[k] = BinaryPrimitives.ReadSingleLittleEndian(at[(4 * k)..]);
                if (!float.IsFinite(v[k])) throw new FormatException($"sample {i} is not a number");
            }
            var rotation = new Quaternion(v[3], v[4], v[5], v[6]);
            float length = rotation.Length();
            if (length is < 0.9f or > 1.1f) throw new FormatException($"sample {i} has no rotation");
            positions[i] = new Vector3(v[0], v[1], v[2]);
            rotations[i] = Quaternion.Normalize(rotation);
        }
        return new GhostTrack(interval, duration, positions, rotations, time);
    }
}
