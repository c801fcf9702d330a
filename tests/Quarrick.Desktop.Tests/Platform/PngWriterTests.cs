/*
 * Checks the PNG encoder by writing its output to a temporary file and reading the pixels back
 * with PngPicture, a separate reader. One test feeds the same small picture in both row orders;
 * the other builds pictures from row patterns and compares size, colour and alpha at each pixel.
 * File names carry a fresh Guid so that runs do not collide, and the files are deleted even when
 * an assertion fails.
 */
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Tests.Window;

namespace Quarrick.Desktop.Tests.Platform;

public class PngWriterTests
{
    private static readonly string[] RowKinds = ["flat", "across", "down", "diagonal", "noise", "repeat"];

    [Fact]
    public void Rows_given_bottom_first_come_out_as_the_same_picture_top_first()
    {
        // three rows of two pixels, each row its own colour, as a window shows them (top row first)
        byte[] topFirst =
        [
            255, 0, 0, 255, 250, 5, 5, 255,
            0, 255, 0, 255, 5, 250, 5, 255,
            0, 0, 255, 255, 5, 5, 250, 255,
        ];
        // Eight bytes make one row (two pixels of four bytes), so this reverses the rows and
        // leaves the pixels within each row in order.
        var bottomFirst = topFirst.Chunk(8).Reverse().SelectMany(row => row).ToArray();

        var fromTop = PngWriter.EncodeRgb(topFirst, 2, 3);
        var fromBottom = PngWriter.EncodeRgb(bottomFirst, 2, 3, bottomRowFirst: true);

        Assert.Equal(fromTop, fromBottom);
        var file = Path.Combine(Path.GetTempPath(), $"quarrick-png-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllBytes(file, fromBottom);
            var picture = PngPicture.Read(file);
            // Equal bytes alone would also pass if both pictures were upside down, so the top left
            // pixel must be red and the bottom left one blue.
            Assert.Equal((0xFF0000, 0x0000FF), (picture.Rgb(0, 0), picture.Rgb(0, 2)));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Pictures whose rows each suit another filter (flat, across, down, diagonal, noise, repeats): whatever filter
    /// the encoder picks for a row, an independent reader must get the very pixels back.
    /// </summary>
    [Theory]
    [InlineData("flat", false)]
    [InlineData("across", false)]
    [InlineData("down", true)]
    [InlineData("diagonal", false)]
    [InlineData("noise", true)]
    [InlineData("mixed", false)]
    [InlineData("mixed", true)]
    public void Every_picture_comes_back_pixel_for_pixel(string content, bool keepAlpha)
    {
        const int width = 37, height = 23;
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(7);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A mixed picture changes pattern with each row: row 0 is flat, row 1 across, row 5
            // repeat, and row 6 flat again. A repeat row therefore has a noise row above it to
            // copy.
            var kind = content == "mixed" ? RowKinds[y % RowKinds.Length] : content;
            for (var x = 0; x < width; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    var at = (y * width + x) * 4 + c;
                    // The casts keep the low eight bits, so steep patterns wrap: "down" at y 22, c
                    // 3 is 242 + 150 = 392, stored as 136. "repeat" copies the byte 148 places
                    // back, the same channel one row up.
                    rgba[at] = kind switch
                    {
                        "flat" => (byte)(40 + c),
                        "across" => (byte)(x * 7 + c * 30),
                        "down" => (byte)(y * 11 + c * 50),
                        "diagonal" => (byte)((x + y) * 5 + c),
                        "repeat" when y > 0 => rgba[at - width * 4],
                        _ => (byte)random.Next(256),
                    };
                }
            }
        }

        if (!keepAlpha)
        {
            for (var i = 3; i < rgba.Length; i += 4)
            {
                rgba[i] = 255;
            }
        }

        var file = Path.Combine(Path.GetTempPath(), $"quarrick-png-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllBytes(file, keepAlpha ? PngWriter.EncodeRgba(rgba, width, height) : PngWriter.EncodeRgb(rgba, width, height));
            var picture = PngPicture.Read(file);
            Assert.Equal((width, height), (picture.Width, picture.Height));
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var at = (y * width + x) * 4;
                    // The expected colour is packed as 0xRRGGBB: a flat pixel of 40, 41, 42
                    // becomes 0x28292A.
                    Assert.Equal(rgba[at] << 16 | rgba[at + 1] << 8 | rgba[at + 2], picture.Rgb(x, y));
                    Assert.Equal(keepAlpha ? rgba[at + 3] : 255, picture.Alpha(x, y));
                }
            }
        }
        finally
        {
            File.Delete(file);
        }
    }
}
