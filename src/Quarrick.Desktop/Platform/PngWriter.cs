using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Encodes RGBA pixels (top row first, or bottom row first as off-screen pictures are read) as PNG: opaque RGB
/// for screenshots, RGBA where the edges are see-through (icons). Each row gets the filter that leaves the
/// smallest sum of its bytes taken as signed differences (the usual heuristic for the five standard filters),
/// and the rows are deflated at the smallest setting: the pictures are shared, and this takes a shared end
/// screen to within a few percent of the best general tools, at some tenths of a second on a worker.
/// </summary>
public static class PngWriter
{
    private const byte ColourTypeRgb = 2;
    private const byte ColourTypeRgba = 6;

    // the standard row filters, by their number in the row's first byte
    private const byte FilterNone = 0;
    private const byte FilterSub = 1;
    private const byte FilterUp = 2;
    private const byte FilterAverage = 3;
    private const byte FilterPaeth = 4;
    private const int FilterCount = 5;

    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] EncodeRgb(ReadOnlySpan<byte> rgba, int width, int height, bool bottomRowFirst = false) =>
        Encode(rgba, width, height, keepAlpha: false, bottomRowFirst);

    public static byte[] EncodeRgba(ReadOnlySpan<byte> rgba, int width, int height) => Encode(rgba, width, height, keepAlpha: true, bottomRowFirst: false);

    private static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool keepAlpha, bool bottomRowFirst)
    {
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4)
        {
            throw new ArgumentException("the pixel buffer does not match the picture size");
        }

        var channels = keepAlpha ? 4 : 3;
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = keepAlpha ? ColourTypeRgba : ColourTypeRgb;
        WriteChunk(output, "IHDR", header);

        using (var data = new MemoryStream())
        {
            using (var z = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                var stride = width * channels;
                var previous = new byte[stride];
                var current = new byte[stride];
                // one candidate row per filter, each with its filter byte in front
                var candidates = new byte[FilterCount][];
                for (var f = 0; f < FilterCount; f++)
                {
                    candidates[f] = new byte[1 + stride];
                    candidates[f][0] = (byte)f;
                }

                for (var y = 0; y < height; y++)
                {
                    var src = rgba.Slice((bottomRowFirst ? height - 1 - y : y) * width * 4, width * 4);
                    Pack(src, current, channels);
                    z.Write(candidates[Filter(current, previous, channels, candidates)]);
                    (previous, current) = (current, previous);
                }
            }

            WriteChunk(output, "IDAT", data.GetBuffer().AsSpan(0, (int)data.Length));
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>The row's channels without the alpha an opaque picture does not keep.</summary>
    private static void Pack(ReadOnlySpan<byte> rgba, Span<byte> row, int channels)
    {
        if (channels == 4)
        {
            rgba.CopyTo(row);
            return;
        }

        for (int x = 0, o = 0; o < row.Length; x += 4, o += 3)
        {
            row[o] = rgba[x];
            row[o + 1] = rgba[x + 1];
            row[o + 2] = rgba[x + 2];
        }
    }

    /// <summary>Fills every filter's candidate for the row and gives the number of the one to write.</summary>
    private static int Filter(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int bpp, byte[][] candidates)
    {
        Span<long> cost = stackalloc long[FilterCount];
        Span<byte> none = candidates[FilterNone].AsSpan(1);
        Span<byte> sub = candidates[FilterSub].AsSpan(1);
        Span<byte> up = candidates[FilterUp].AsSpan(1);
        Span<byte> average = candidates[FilterAverage].AsSpan(1);
        Span<byte> paeth = candidates[FilterPaeth].AsSpan(1);
        for (var i = 0; i < row.Length; i++)
        {
            int x = row[i], a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
            none[i] = (byte)x;
            sub[i] = (byte)(x - a);
            up[i] = (byte)(x - b);
            average[i] = (byte)(x - ((a + b) >> 1));
            paeth[i] = (byte)(x - Paeth(a, b, c));
            cost[FilterNone] += Weight(none[i]);
            cost[FilterSub] += Weight(sub[i]);
            cost[FilterUp] += Weight(up[i]);
            cost[FilterAverage] += Weight(average[i]);
            cost[FilterPaeth] += Weight(paeth[i]);
        }

        var best = 0;
        for (var f = 1; f < FilterCount; f++)
        {
            if (cost[f] < cost[best])
            {
                best = f;
            }
        }

        return best;
    }

    /// <summary>A filtered byte's size as a signed difference: 0 and 255 are both one away from nothing.</summary>
    private static int Weight(byte value) => value < 128 ? value : 256 - value;

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>
    /// Takes and returns the running value uninverted, so calls can be chained over several pieces;
    /// the caller inverts at the start and end.
    /// </summary>
    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
