/*
 * Decodes a PNG file into rows of RGBA bytes, top row first, so that pixels can be probed singly
 * or two pictures compared. The constructor does all the decoding: it walks the chunks for the
 * size, channel count and compressed data, inflates that data and has Unfilter rebuild the rows.
 * The lookups afterwards only read the finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tidewake.Testing;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA, non-interlaced PNG, as screenshots are written.</summary>
internal sealed class PngPixels
{
    readonly byte[] _rgba;

    public PngPixels(string path)
    {
        var bytes = File.ReadAllBytes(path);
        using var idat = new MemoryStream();
        int channels = 0;
        // Chunks start after the 8-byte signature. Each is a big-endian length, a type, the data
        // and a checksum.
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                Width = BinaryPrimitives.ReadInt32BigEndian(data);
                Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new NotSupportedException("only 8-bit non-interlaced PNGs are read here");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"PNG colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            // The 12 is length, type and checksum at 4 bytes each: a 13-byte IHDR at 8 puts the
            // next chunk at 33.
            at += 12 + length;
        }
        // IDAT chunks together hold one zlib stream, so inflating waits until they are joined, and
        // reading must restart from the beginning.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        _rgba = Unfilter(inflated.ToArray(), channels);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at x, y from the top-left, as (r, g, b) bytes.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>How many pixels differ from the other picture's (of the same size) by more than the threshold in a channel.</summary>
    public int CountDiffering(PngPixels other, int threshold)
    {
        // Equal sizes let one index address the same pixel in both arrays.
        if ((Width, Height) != (other.Width, other.Height)) throw new ArgumentException($"a {other.Width}x{other.Height} picture against a {Width}x{Height} one", nameof(other));
        int differing = 0;
        for (int i = 0; i < _rgba.Length; i += 4)
            if (Math.Abs(_rgba[i] - other._rgba[i]) > threshold || Math.Abs(_rgba[i + 1] - other._rgba[i + 1]) > threshold || Math.Abs(_rgba[i + 2] - other._rgba[i + 2]) > threshold)
                differing++;
        return differing;
    }

    byte[] Unfilter(byte[] raw, int channels)
    {
        int stride = Width * channels;
        var pixels = new byte[Width * Height * 4];
        // The row above the first counts as zeros; after each row the two buffers swap.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < Height; y++)
        {
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int i = 0; i < stride; i++)
            {
                // Left is the same channel one pixel back, already rebuilt; it is 0 for the first
                // pixel.
                int left = i >= channels ? line[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as PNG filtering requires: 250 + 10 gives 4.
                line[i] = (byte)(raw[rowStart + 1 + i] + predictor);
            }
            for (int x = 0; x < Width; x++)
            {
                for (int c = 0; c < 3; c++) pixels[(y * Width + x) * 4 + c] = line[x * channels + c];
                pixels[(y * Width + x) * 4 + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (previous, line) = (line, previous);
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, so 20 wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
