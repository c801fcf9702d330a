/*
 * Encodes one small picture from rows in both orders, expects identical PNG bytes, and reads the
 * file back to prove that the shared result is the right way up.
 */
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Tests.Window;

namespace Quarrick.Desktop.Tests.Platform;

public class PngWriterTests
{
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
        // Two pixels of four bytes make a row of 8, so this reverses the rows and keeps the pixels
        // within each row in order.
        var bottomFirst = topFirst.Chunk(8).Reverse().SelectMany(row => row).ToArray();

        var fromTop = PngWriter.EncodeRgb(topFirst, 2, 3);
        var fromBottom = PngWriter.EncodeRgb(bottomFirst, 2, 3, bottomRowFirst: true);

        Assert.Equal(fromTop, fromBottom);
        var file = Path.Combine(Path.GetTempPath(), $"quarrick-png-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllBytes(file, fromBottom);
            var picture = PngPicture.Read(file);
            // Equal bytes would also come from two upside-down pictures; red on top and blue at
            // the bottom rule that out.
            Assert.Equal((0xFF0000, 0x0000FF), (picture.Rgb(0, 0), picture.Rgb(0, 2)));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
