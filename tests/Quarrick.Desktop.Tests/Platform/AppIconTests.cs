using Quarrick.Art;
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

        Assert.Equal(AppIcon.Sizes.Select(s => Path.Combine(folder.FullName, $"{s}x{s}", "apps", "quarrick.png")), files);
        foreach (var (file, size) in files.Zip(AppIcon.Sizes))
        {
            var picture = PngPicture.Read(file);
            Assert.Equal((size, size), (picture.Width, picture.Height));
            Assert.Equal(0, picture.Alpha(0, 0));
            Assert.Equal(0, picture.Alpha(size - 1, size - 1));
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
        var pixels = Enumerable.Range(0, size * size).Select(i => (rgba[i * 4] << 16) | (rgba[i * 4 + 1] << 8) | rgba[i * 4 + 2]).ToList();

        // the letter: a fair share of the tile is (nearly) parchment, and only in the middle
        var letter = Enumerable.Range(0, size * size).Where(i => Near(pixels[i], parchment, 24) && rgba[i * 4 + 3] == 255).ToList();
        Assert.InRange(letter.Count, size * size / 40, size * size / 4);
        Assert.All(letter, i => Assert.InRange(i % size, size / 8, size - size / 8));

        // the rim: brass at the middle of the top edge, just inside the see-through margin
        var rimAt = (int)MathF.Ceiling(size * 0.05f) * size + size / 2;
        Assert.True(Near(pixels[rimAt], Pack(Palette.Brass), 40), $"0x{pixels[rimAt]:X6} is not the rim's brass");
    }

    private static int Pack(Engine.Color c) =>
        ((int)MathF.Round(c.R * 255) << 16) | ((int)MathF.Round(c.G * 255) << 8) | (int)MathF.Round(c.B * 255);

    private static bool Near(int a, int b, int tolerance) =>
        Math.Abs((a >> 16) - (b >> 16)) <= tolerance && Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) <= tolerance &&
        Math.Abs((a & 255) - (b & 255)) <= tolerance;
}
