/*
 * Tests the icon at three levels: the files AppIcon exports, the pixels Render returns, and the
 * SVG path text GlyphOutline makes from a letter's contours. Render's result is a flat RGBA array,
 * four bytes a pixel and row by row, so pixel i lies at x = i % size, y = i / size. Colours are
 * compared as packed 0xRRGGBB numbers through Pack and Near. The SVG test has rsvg-convert draw
 * the exported file and holds the result against Render.
 */
using Quarrick.Art;
using Quarrick.Desktop.Fonts;
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Tests.Window;

namespace Quarrick.Desktop.Tests.Platform;

/// <summary>The app's icon drawn by code: a see-through frame around a wooden tile with the parchment initial.</summary>
public sealed class AppIconTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quarrick-icons-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Every_size_is_written_where_an_icon_theme_looks_and_reads_back_as_that_size()
    {
        var files = AppIcon.Export(folder.FullName, Fonts.Library);

        // The order matters as well as the names, because the Zip below pairs files with sizes by
        // position.
        Assert.Equal(AppIcon.Sizes.Select(s => Path.Combine(folder.FullName, $"{s}x{s}", "apps", "quarrick.png")), files);
        foreach (var (file, size) in files.Zip(AppIcon.Sizes))
        {
            var picture = PngPicture.Read(file);
            Assert.Equal((size, size), (picture.Width, picture.Height));
            Assert.Equal(0, picture.Alpha(0, 0));
            Assert.Equal(0, picture.Alpha(size - 1, size - 1));
            // A point halfway across and three quarters down, inside the tile: at size 48 it is
            // (24, 36).
            Assert.Equal(255, picture.Alpha(size / 2, size / 2 + size / 4));
        }
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_tile_carries_the_initial_in_parchment_inside_a_brass_rim(int size)
    {
        var rgba = AppIcon.Render(size, Fonts.Library);
        var parchment = Pack(Palette.Parchment);
        // Alpha is left out of the packed number, so the letter test below checks it separately.
        var pixels = Enumerable.Range(0, size * size).Select(i => (rgba[i * 4] << 16) | (rgba[i * 4 + 1] << 8) | rgba[i * 4 + 2]).ToList();

        // the letter: a fair share of the tile is (nearly) parchment, and only in the middle
        var letter = Enumerable.Range(0, size * size).Where(i => Near(pixels[i], parchment, 24) && rgba[i * 4 + 3] == 255).ToList();
        // At size 48 this allows 57 to 576 of the 2304 pixels, at size 16 from 6 to 64.
        Assert.InRange(letter.Count, size * size / 40, size * size / 4);
        // The remainder is the column, so this bounds the letter from left to right only: columns
        // 6 to 42 at size 48.
        Assert.All(letter, i => Assert.InRange(i % size, size / 8, size - size / 8));

        // the rim: brass at the middle of the top edge, just inside the see-through margin
        var rimAt = (int)MathF.Ceiling(size * 0.05f) * size + size / 2;
        // At size 48 the margin is 2.4 pixels, rounded up to row 3, and the column is 24.
        Assert.True(Near(pixels[rimAt], Pack(Palette.Brass), 40), $"0x{pixels[rimAt]:X6} is not the rim's brass");
    }

    [Fact]
    public void The_scalable_icon_drawn_by_librsvg_looks_like_the_drawn_picture()
    {
        // rsvg-convert: Debian's librsvg2-bin, installed by .ci/run
        var rsvg = Packaging.PackagingTools.Which("rsvg-convert");
        // On Linux a missing tool fails the test; elsewhere the test ends early and passes.
        Assert.True(rsvg is not null || !OperatingSystem.IsLinux(), "rsvg-convert is not on PATH (Debian package librsvg2-bin)");
        if (rsvg is null)
        {
            return;
        }

        var svg = AppIcon.ExportScalable(folder.FullName, Fonts.Library);
        Assert.Equal(Path.Combine(folder.FullName, "scalable", "apps", "quarrick.svg"), svg);
        const int size = 256;
        var png = Path.Combine(folder.FullName, "drawn.png");
        // Width and height are both forced to the drawn size, so the two pictures can be compared
        // pixel by pixel.
        var drawnByRsvg = Packaging.PackagingTools.Run(rsvg, ["-w", $"{size}", "-h", $"{size}", svg, "-o", png], TimeSpan.FromSeconds(60));
        Assert.True(drawnByRsvg.Code == 0, drawnByRsvg.Output);

        var picture = PngPicture.Read(png);
        var drawn = AppIcon.Render(size, Fonts.Library);
        // the two rasterisers smooth edges their own way; away from the edges the pictures agree
        var far = 0;
        for (var i = 0; i < size * size; i++)
        {
            int x = i % size, y = i / size;
            var rgb = picture.Rgb(x, y);
            var channels = new[] { (rgb >> 16) - drawn[i * 4], ((rgb >> 8) & 255) - drawn[i * 4 + 1], (rgb & 255) - drawn[i * 4 + 2], picture.Alpha(x, y) - drawn[i * 4 + 3] };
            // Colour is compared only where both pictures are fully opaque; elsewhere Skip(3)
            // leaves just the alpha difference, since the colour of a part-transparent edge pixel
            // depends on the rasteriser.
            var opaque = Math.Min(picture.Alpha(x, y), drawn[i * 4 + 3]) == 255;
            if (channels.Skip(opaque ? 0 : 3).Any(d => Math.Abs(d) > 48))
            {
                far++;
            }
        }

        // Of 65536 pixels, at most 654 may differ by more than 48 in a compared channel.
        Assert.True(far < size * size / 100, $"{far} of {size * size} pixels differ much between the SVG and the drawn icon");
    }

    [Fact]
    public void A_contour_of_control_points_only_starts_where_the_curve_passes_and_closes_there()
    {
        // a diamond of four control points: the curve runs through the midpoints of its sides
        var outline = GlyphOutline.FromContours([[new(new(0, 10), false), new(new(10, 0), false), new(new(0, -10), false), new(new(-10, 0), false)]]);

        var path = outline.ToSvgPath(p => p);

        // The start is the midpoint of (0,10) and (10,0), which is 5,5. Each Q names a control
        // point and then the next midpoint, and the last one uses the first control point to come
        // back to 5,5.
        Assert.Equal("M5,5Q10,0 5,-5Q0,-10 -5,-5Q-10,0 -5,5Q0,10 5,5Z", path);
    }

    [Fact]
    public void Points_on_the_curve_are_joined_by_lines_and_a_control_point_bends_the_way_to_the_next()
    {
        // True marks a point on the curve, false a control point.
        var outline = GlyphOutline.FromContours([[new(new(0, 0), true), new(new(10, 0), true), new(new(10, 10), false), new(new(0, 10), true)]]);

        // The contour's closing side is written out as L0,0 before the Z.
        Assert.Equal("M0,0L10,0Q10,10 0,10L0,0Z", outline.ToSvgPath(p => p));
        Assert.Equal((new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(10, 10)), (outline.Min, outline.Max));
    }

    /// <summary>
    /// Rounds to the nearest step, so 0.5 becomes 128. Channels must lie between 0 and 1, as a
    /// larger one would spill into its neighbour's bits.
    /// </summary>
    private static int Pack(Engine.Color c) =>
        ((int)MathF.Round(c.R * 255) << 16) | ((int)MathF.Round(c.G * 255) << 8) | (int)MathF.Round(c.B * 255);

    /// <summary>
    /// Compares channel by channel, since in the packed number a single step of red already counts
    /// 65536. The tolerance itself still passes.
    /// </summary>
    private static bool Near(int a, int b, int tolerance) =>
        Math.Abs((a >> 16) - (b >> 16)) <= tolerance && Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) <= tolerance &&
        Math.Abs((a & 255) - (b & 255)) <= tolerance;
}
