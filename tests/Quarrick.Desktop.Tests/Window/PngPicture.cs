using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// A PNG file read back just far enough to judge a screenshot: the size from the header and the pixels of an
/// 8-bit RGB or RGBA picture. Every chunk's checksum is checked, as a viewer would.
/// </summary>
public sealed class PngPicture
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Rows from top to bottom without filter bytes or padding, channels bytes to a pixel, so the
    /// length is Width * Height * channels.
    /// </summary>
    private readonly byte[] pixels;
    private readonly int channels;

    private PngPicture(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y) as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // In a 1280 wide RGB picture, (2, 1) starts at (1280 + 2) * 3 = 3846. Keep x below Width:
        // a larger one lands in the next row.
        var i = (y * Width + x) * channels;
        return pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2];
    }

    /// <summary>The pixel's opacity 0..255; 255 everywhere in a picture without alpha.</summary>
    public int Alpha(int x, int y) => channels == 4 ? pixels[(y * Width + x) * 4 + 3] : 255;

    /// <summary>How many different colours the picture has.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                seen.Add(Rgb(x, y));
            }
        }

        return seen.Count;
    }

    /// <summary>How many pixels are exactly this colour (0xRRGGBB).</summary>
    public int Count(int rgb)
    {
        var n = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                n += Rgb(x, y) == rgb ? 1 : 0;
            }
        }

        return n;
    }

    /// <summary>
    /// The share of pixels that differ between two pictures of the same size; with a tolerance, only pixels
    /// where a channel differs by more than that many levels count (rounding at soft edges does not).
    /// </summary>
    public double DifferenceFrom(PngPicture other, int tolerance = 0)
    {
        // Another size counts as wholly different, so a caller's threshold fails instead of an
        // index going out of range.
        if (other.Width != Width || other.Height != Height)
        {
            return 1.0;
        }

        var differing = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                int a = Rgb(x, y), b = other.Rgb(x, y);
                // Channels are compared one by one, since in the packed value one level of red
                // weighs 65536. With tolerance 4, a difference of 4 passes and 5 counts.
                var far = Math.Abs((a >> 16 & 0xFF) - (b >> 16 & 0xFF)) > tolerance
                    || Math.Abs((a >> 8 & 0xFF) - (b >> 8 & 0xFF)) > tolerance
                    || Math.Abs((a & 0xFF) - (b & 0xFF)) > tolerance;
                differing += far ? 1 : 0;
            }
        }

        return (double)differing / (Width * Height);
    }

    /// <summary>Reads the file; a file that is not a whole PNG of a kind a screenshot can be fails the test, saying what is wrong.</summary>
    public static PngPicture Read(string path) => Decode(File.ReadAllBytes(path), path);

    /// <summary>The same for a PNG held in memory (an icon's image); <paramref name="path"/> names it in the messages.</summary>
    public static PngPicture Decode(byte[] bytes, string path)
    {
        Assert.True(bytes.AsSpan().StartsWith(Signature), $"{path} does not start with the PNG signature");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = Signature.Length;
        var ended = false;
        while (!ended)
        {
            Assert.True(at + 12 <= bytes.Length, $"{path} ends inside a chunk, before IEND");
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            Assert.True(length >= 0 && at + 12 + length <= bytes.Length, $"{path} has a chunk longer than the file");
            var type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length));
            Assert.True(Crc(bytes.AsSpan(at + 4, 4 + length)) == stored, $"{path}: the {type} chunk's checksum is wrong");
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.True(data[8] == 8, $"{path} has {data[8]} bits per channel; a screenshot has 8");
                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new Xunit.Sdk.XunitException($"{path} has colour type {data[9]}; a screenshot or icon is RGB or RGBA"),
                    };
                    Assert.True(data[12] == 0, $"{path} is interlaced; a screenshot is not");
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            at += 12 + length;
        }

        Assert.True(width > 0 && height > 0, $"{path} has no IHDR with a size");
        return new PngPicture(width, height, channels, Unfilter(Inflate(compressed, path), width, height, channels, path));
    }

    private static byte[] Inflate(MemoryStream compressed, string path)
    {
        // Writing left the position at the end; without the rewind nothing would be read.
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        try
        {
            z.CopyTo(raw);
        }
        catch (InvalidDataException e)
        {
            throw new Xunit.Sdk.XunitException($"{path}: the picture data does not inflate: {e.Message}");
        }

        return raw.ToArray();
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels, string path)
    {
        var stride = width * channels;
        // Each row carries one filter byte before its pixels: 1280x720 in RGB needs 720 * (3840 +
        // 1) = 2765520 bytes. The slices below rely on this length.
        Assert.True(raw.Length == height * (stride + 1), $"{path}: {raw.Length} bytes of rows for a {width}x{height} picture");
        var output = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = output.AsSpan(y * stride, stride);
            // The first row has none above it, so zeros stand in.
            var up = y > 0 ? output.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixels to the left, above, and above left. They come
                // from the output, already restored, so rows and bytes must be handled in order.
                int a = i >= channels ? row[i - channels] : 0, b = up[i], c = i >= channels ? up[i - channels] : 0;
                // The cast wraps modulo 256, as the filters require: 200 + 100 gives 44.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new Xunit.Sdk.XunitException($"{path}: row {y} has the unknown filter {filter}"),
                });
            }
        }

        return output;
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        // CRC-32 taken bit by bit, lowest bit first, starting from all ones and inverted at the
        // end.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c; ties go to a, then b, an order decoding
        // depends on. For 10, 20, 12 the estimate is 18, the distances 8, 2, 6, and the result 20.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
