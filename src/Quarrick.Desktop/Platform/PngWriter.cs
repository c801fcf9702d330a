/*
 * Turns a block of four-byte pixels into a complete PNG held in memory. Both public methods go
 * through one encoder, which checks the buffer, writes the signature and header, filters and
 * compresses row by row, then closes with an empty end chunk. Each chunk gets its length and
 * checksum from a shared writer, using a table built once when the class is first used. Nothing
 * else is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Encodes RGBA pixels (top row first, or bottom row first as off-screen pictures are read) as PNG: opaque RGB
/// for screenshots, RGBA where the edges are see-through (icons).
/// </summary>
public static class PngWriter
{
    private const byte ColourTypeRgb = 2;
    private const byte ColourTypeRgba = 6;

    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] EncodeRgb(ReadOnlySpan<byte> rgba, int width, int height, bool bottomRowFirst = false) =>
        Encode(rgba, width, height, keepAlpha: false, bottomRowFirst);

    public static byte[] EncodeRgba(ReadOnlySpan<byte> rgba, int width, int height) => Encode(rgba, width, height, keepAlpha: true, bottomRowFirst: false);

    private static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool keepAlpha, bool bottomRowFirst)
    {
        // A longer buffer passes and its tail is ignored; an empty picture is refused.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException("the pixel buffer does not match the picture size");
        }

        var channels = keepAlpha ? 4 : 3;
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero, which PNG reads as deflate, the standard filters and no
        // interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = keepAlpha ? ColourTypeRgba : ColourTypeRgb;
        WriteChunk(output, "IHDR", header);

        using (var data = new MemoryStream())
        {
            // Must be disposed before the data is measured, since closing it writes the last
            // compressed bytes; leaveOpen keeps the memory stream usable afterwards.
            using (var z = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
            {
                var row = new byte[1 + width * channels];
                Span<byte> previous = stackalloc byte[4];
                for (var y = 0; y < height; y++)
                {
                    // filter "Sub": each byte minus the one to its left, which suits flat screen colours
                    row[0] = 1;
                    var src = rgba.Slice((bottomRowFirst ? height - 1 - y : y) * width * 4, width * 4);
                    // The first pixel has no left neighbour and counts it as zero, so nothing may
                    // carry over from the row before.
                    previous.Clear();
                    for (var x = 0; x < width; x++)
                    {
                        for (var c = 0; c < channels; c++)
                        {
                            var value = src[x * 4 + c];
                            // The difference wraps at 256: 10 after 250 is stored as 16, and a
                            // reader gets 250 + 16 = 266, again 10.
                            row[1 + x * channels + c] = (byte)(value - previous[c]);
                            previous[c] = value;
                        }
                    }

                    z.Write(row);
                }
            }

            // The stream's buffer can be longer than what was written, hence the cut to its
            // length.
            WriteChunk(output, "IDAT", data.GetBuffer().AsSpan(0, (int)data.Length));
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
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
