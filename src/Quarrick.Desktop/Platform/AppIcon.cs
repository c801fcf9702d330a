using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Quarrick.Art;
using Quarrick.Desktop.Fonts;
using Quarrick.Engine.Ui;
using Raylib_cs;
using Color = Quarrick.Engine.Color;
using Image = Raylib_cs.Image;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// The app's mark, drawn by code: the menu title's bold serif initial in parchment on a rounded wooden tile
/// with a brass rim. The window gets it at every size at start-up; <c>--export-icons</c> writes the same
/// pictures as PNG files into an icon theme's folder layout for the desktop's menus, and the same shapes as a
/// scalable SVG picture beside them for large views.
/// </summary>
public static unsafe class AppIcon
{
    /// <summary>The sizes desktops ask for, in pixels a side.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The icon's name in the icon theme and the desktop entry.</summary>
    public const string Name = "quarrick";

    private const string Mark = "Q";

    // the scalable picture's own units a side
    private const int ScalableSide = 256;

    // shares of the side: the gap around the tile, its corner radius, the rim's width and the letter's type size
    private const float MarginShare = 0.03f;
    private const float CornerShare = 0.2f;
    private const float RimShare = 0.055f;
    private const float TypeShare = 1.08f;

    /// <summary>The picture at <paramref name="size"/> pixels a side, as RGBA bytes, top row first.</summary>
    public static byte[] Render(int size, FontLibrary fonts)
    {
        var pixels = new byte[size * size * 4];
        PaintTile(pixels, size);
        PaintMark(pixels, size, fonts);
        return pixels;
    }

    /// <summary>Writes <c>SIZExSIZE/apps/quarrick.png</c> for every size under <paramref name="folder"/>; returns the files.</summary>
    public static List<string> Export(string folder, FontLibrary fonts)
    {
        var written = new List<string>();
        foreach (var size in Sizes)
        {
            var dir = Path.Combine(folder, $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            var file = Path.Combine(dir, Name + ".png");
            File.WriteAllBytes(file, PngWriter.EncodeRgba(Render(size, fonts), size, size));
            written.Add(file);
        }

        return written;
    }

    /// <summary>Writes <c>scalable/apps/quarrick.svg</c> under <paramref name="folder"/>; returns the file.</summary>
    public static string ExportScalable(string folder, FontLibrary fonts)
    {
        var dir = Path.Combine(folder, "scalable", "apps");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, Name + ".svg");
        File.WriteAllText(file, Svg(fonts));
        return file;
    }

    /// <summary>
    /// The icon as an SVG picture drawn from the same shapes as <see cref="Render"/>: the tile and its rim as
    /// rounded boxes, the wood as a gradient, the initial as the outline of the font's letter.
    /// </summary>
    public static string Svg(FontLibrary fonts)
    {
        const float side = ScalableSide;
        var inv = CultureInfo.InvariantCulture;
        var margin = side * MarginShare;
        var radius = side * CornerShare;
        var rim = side * RimShare;
        var svg = new StringBuilder();
        svg.Append(inv, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{side}\" height=\"{side}\" viewBox=\"0 0 {side} {side}\">\n");
        svg.Append("  <title>Quarrick</title>\n");
        svg.Append(inv, $"  <defs><linearGradient id=\"wood\" gradientUnits=\"userSpaceOnUse\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"{side}\">");
        svg.Append(inv, $"<stop offset=\"0\" stop-color=\"{Hex(Palette.WoodLight)}\"/><stop offset=\"1\" stop-color=\"{Hex(Palette.WoodDark)}\"/></linearGradient></defs>\n");
        svg.Append(inv, $"  <rect x=\"{margin:0.##}\" y=\"{margin:0.##}\" width=\"{side - 2 * margin:0.##}\" height=\"{side - 2 * margin:0.##}\" rx=\"{radius:0.##}\" fill=\"{Hex(Palette.Brass)}\"/>\n");
        svg.Append(inv, $"  <rect x=\"{margin + rim:0.##}\" y=\"{margin + rim:0.##}\" width=\"{side - 2 * (margin + rim):0.##}\" height=\"{side - 2 * (margin + rim):0.##}\" rx=\"{radius - rim:0.##}\" fill=\"url(#wood)\"/>\n");
        if (MarkPath(fonts, side) is { } mark)
        {
            svg.Append(inv, $"  <path d=\"{mark}\" fill=\"{Hex(Palette.Parchment)}\"/>\n");
        }

        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>
    /// The icon as a Windows icon file: every size as a PNG image (the form Windows reads since Vista), the
    /// program's icon in the build of the Windows release.
    /// </summary>
    public static byte[] WindowsIcon(FontLibrary fonts)
    {
        const int headerSize = 6;
        const int entrySize = 16;
        var images = Sizes.Select(size => PngWriter.EncodeRgba(Render(size, fonts), size, size)).ToList();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        // 1: an icon, not a cursor
        writer.Write((ushort)1);
        writer.Write((ushort)images.Count);
        var offset = headerSize + entrySize * images.Count;
        for (var i = 0; i < images.Count; i++)
        {
            // a side of 256 is written as 0, which the byte cannot hold
            var side = (byte)(Sizes[i] >= 256 ? 0 : Sizes[i]);
            writer.Write(side);
            writer.Write(side);
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            writer.Write(image);
        }

        writer.Flush();
        return file.ToArray();
    }

    /// <summary>Gives the open window its icons; the window system copies the pixels, so they need not outlive the call.</summary>
    public static void SetWindowIcons(IReadOnlyList<byte[]> pictures)
    {
        var handles = pictures.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[handles.Length];
            for (var i = 0; i < handles.Length; i++)
            {
                var side = (int)MathF.Round(MathF.Sqrt(pictures[i].Length / 4f));
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = side,
                    Height = side,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            Raylib.SetWindowIcons(images, handles.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                handle.Free();
            }
        }
    }

    private static void PaintTile(byte[] pixels, int size)
    {
        var half = size * (0.5f - MarginShare);
        var radius = size * CornerShare;
        // never thinner than a pixel and a half, so the rim still reads at the smallest size
        var rim = MathF.Max(1.5f, size * RimShare);
        var centre = new Vector2(size / 2f);
        for (var y = 0; y < size; y++)
        {
            // the wood darkens downwards, as the table does under the menu's title
            var wood = Color.Lerp(Palette.WoodLight, Palette.WoodDark, (float)y / size);
            for (var x = 0; x < size; x++)
            {
                var d = RoundedBoxDistance(new Vector2(x + 0.5f, y + 0.5f) - centre, half, radius);
                var inside = Math.Clamp(0.5f - d, 0f, 1f);
                if (inside <= 0f)
                {
                    continue;
                }

                var onRim = Math.Clamp(d + rim + 0.5f, 0f, 1f);
                var colour = Color.Lerp(wood, Palette.Brass, onRim);
                Blend(pixels, (y * size + x) * 4, colour, inside);
            }
        }
    }

    private static void PaintMark(byte[] pixels, int size, FontLibrary fonts)
    {
        var face = fonts.Resolve(Face.Of(FontFace.Serif, bold: true));
        if (fonts.FileData(face) is not { } file)
        {
            return;
        }

        var codepoint = (int)Mark[0];
        var glyph = Raylib.LoadFontData(file.Pointer, file.Length, (int)MathF.Round(size * TypeShare), &codepoint, 1, FontType.Default);

        if (glyph == null)
        {
            return;
        }

        try
        {
            var image = glyph[0].Image;
            int w = image.Width, h = image.Height;
            if (image.Data == null || w <= 0 || h <= 0)
            {
                return;
            }

            // centred by its drawn outline, so the tail of the letter does not push it up
            int left = (size - w) / 2, top = (size - h) / 2;
            var coverage = (byte*)image.Data;
            for (var gy = 0; gy < h; gy++)
            {
                for (var gx = 0; gx < w; gx++)
                {
                    int x = left + gx, y = top + gy;
                    if (x >= 0 && y >= 0 && x < size && y < size)
                    {
                        Blend(pixels, (y * size + x) * 4, Palette.Parchment, coverage[gy * w + gx] / 255f);
                    }
                }
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyph, 1);
        }
    }

    /// <summary>The letter's outline at the size <see cref="PaintMark"/> draws it, centred by its outline as there.</summary>
    private static string? MarkPath(FontLibrary fonts, float side)
    {
        var face = fonts.Resolve(Face.Of(FontFace.Serif, bold: true));
        if (fonts.FileData(face) is not { } file)
        {
            return null;
        }

        var metrics = fonts.Metrics(face);
        var outline = GlyphOutline.Read(file.Span, metrics.GlyphIndex(Mark[0]));
        // the rasteriser scales a glyph so that ascender to descender spans the type size in pixels
        var scale = side * TypeShare / (metrics.HheaAscender - metrics.HheaDescender);
        var middle = (outline.Min + outline.Max) / 2;
        return outline.ToSvgPath(p => new Vector2((p.X - middle.X) * scale + side / 2, (middle.Y - p.Y) * scale + side / 2));
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}");

    /// <summary>Signed distance from a rounded box centred on the origin: negative inside.</summary>
    private static float RoundedBoxDistance(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Lays <paramref name="colour"/> over the pixel with the given coverage ("over" with straight alpha).</summary>
    private static void Blend(byte[] pixels, int at, Color colour, float coverage)
    {
        if (coverage <= 0f)
        {
            return;
        }

        var srcA = coverage * colour.A;
        var dstA = pixels[at + 3] / 255f;
        var outA = srcA + dstA * (1f - srcA);
        if (outA <= 0f)
        {
            return;
        }

        pixels[at] = Mix(colour.R, pixels[at] / 255f, srcA, dstA, outA);
        pixels[at + 1] = Mix(colour.G, pixels[at + 1] / 255f, srcA, dstA, outA);
        pixels[at + 2] = Mix(colour.B, pixels[at + 2] / 255f, srcA, dstA, outA);
        pixels[at + 3] = (byte)MathF.Round(outA * 255f);
    }

    private static byte Mix(float src, float dst, float srcA, float dstA, float outA) =>
        (byte)MathF.Round(Math.Clamp((src * srcA + dst * dstA * (1f - srcA)) / outA, 0f, 1f) * 255f);
}
