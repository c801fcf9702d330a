using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Quarrick.Desktop.Fonts;
using Raylib_cs;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// One texture that holds every glyph drawn so far, each rasterised at the exact pixel size it is shown at
/// (so text is crisp at any window size), and a white corner for shapes. The glyphs a frame is about to draw
/// are named first and rasterised together (<see cref="RasteriseWanted"/>); one still missing while drawing is
/// rasterised then, and a frame that needs many such spends at most a few milliseconds on them and borrows
/// nearby sizes for the rest. When the atlas is full it grows, and past its largest size it starts over.
/// New glyphs are written to the texture together by <see cref="Upload"/>, not one by one: writing into a
/// texture that drawing still waits on makes the driver finish that drawing first, so each write costs a wait.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    private const int Padding = 1;
    /// <summary>The largest side the atlas grows to; past it, it starts over.</summary>
    public const int MaxSize = 4096;

    /// <summary>The smallest side it starts at: room for the shapes' white corner and a few glyphs.</summary>
    public const int MinSize = 64;

    /// <summary>The side it starts at: a menu's glyphs fit a quarter of it; it doubles, keeping what it holds, when a screen needs more.</summary>
    public const int InitialSize = 512;

    // every texel is white at some coverage (the glyphs, the shapes' white corner), so it is stored as a grey
    // and an alpha, half the memory of full colour; the drawing library spreads the grey over red, green and blue
    private const PixelFormat TexelFormat = PixelFormat.UncompressedGrayAlpha;
    private const int BytesPerTexel = 2;
    private const byte White = 255;

    // fewer new glyphs than this are rasterised on the frame thread: handing out the work would cost more
    private const int ParallelGlyphs = 8;

    // a few workers rasterise a screen's glyphs in well under a millisecond; each more is a thread kept alive
    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = 4 };

    private readonly FontLibrary fonts;
    private readonly Action<string> report;
    private readonly Dictionary<long, AtlasGlyph> glyphs = [];
    private readonly HashSet<long> unavailable = [];
    // the faces' files, looked up on the frame thread (the library is not shared across threads) before
    // workers read them
    private readonly FontFile?[] files = new FontFile?[Face.Count];
    private readonly Stopwatch frameClock = new();
    private readonly List<PendingGlyph> pending = [];
    private readonly List<WantedGlyph> wanted = [];
    private readonly HashSet<long> wantedSet = [];
    private byte[] strip = [];
    private Texture2D texture;
    private int size;
    private int shelfX, shelfY, shelfHeight;

    // after a growth the old texture's square, top left, is taken: shelves beside it start to its right
    private int takenSide;
    private double budgetMs = double.PositiveInfinity;

    public GlyphAtlas(FontLibrary fonts, Action<string> report, int initialSize = InitialSize)
    {
        this.fonts = fonts;
        this.report = report;
        Create(initialSize);
    }

    public Texture2D Texture => texture;

    /// <summary>Glyphs rasterised since the last <see cref="BeginFrame"/>.</summary>
    public int RasterisedThisFrame { get; private set; }

    /// <summary>Writes to the texture since the last <see cref="BeginFrame"/>.</summary>
    public int UploadsThisFrame { get; private set; }

    public int Size => size;

    public Vector2 WhiteUv { get; private set; }

    /// <summary>A glyph of a nearby size stood in this frame because the rasterising budget was spent.</summary>
    public bool BorrowedThisFrame { get; private set; }

    /// <summary>Called before a texture change that would lose glyphs already queued for drawing.</summary>
    public Action? BeforeReset { get; set; }

    /// <summary>
    /// Starts a frame's rasterising budget: the time this frame may spend making new glyphs (only that time
    /// counts, not the drawing around it). The first frame has no limit, so it is drawn complete.
    /// </summary>
    public void BeginFrame(double milliseconds)
    {
        BorrowedThisFrame = false;
        RasterisedThisFrame = 0;
        UploadsThisFrame = 0;
        budgetMs = milliseconds;
        frameClock.Reset();
    }

    /// <summary>The pixel height to rasterise at for an em size in pixels: exact when small, in steps when large.</summary>
    public static int PixelHeightFor(TrueTypeMetrics metrics, float emPixels)
    {
        var h = emPixels / metrics.EmPerPixelHeight;
        if (!float.IsFinite(h) || h < 1f)
        {
            return 1;
        }

        var p = (int)MathF.Round(h);
        return p switch
        {
            <= 64 => p,
            <= 128 => (p + 2) / 4 * 4,
            <= 256 => (p + 4) / 8 * 8,
            _ => Math.Min(512, (p + 8) / 16 * 16),
        };
    }

    /// <summary>The glyph at that pixel height, or a nearby height when this frame's budget is spent; false when the face has no bitmap for it.</summary>
    public bool TryGet(Face face, int pixelHeight, int codepoint, out AtlasGlyph glyph)
    {
        var key = Key(face, pixelHeight, codepoint);
        if (glyphs.TryGetValue(key, out glyph))
        {
            return true;
        }

        if (unavailable.Contains(key))
        {
            return false;
        }

        if (frameClock.Elapsed.TotalMilliseconds > budgetMs)
        {
            for (var d = 1; d <= 8; d++)
            {
                if (glyphs.TryGetValue(Key(face, pixelHeight - d, codepoint), out glyph) ||
                    glyphs.TryGetValue(Key(face, pixelHeight + d, codepoint), out glyph))
                {
                    BorrowedThisFrame = true;
                    return true;
                }
            }
        }

        frameClock.Start();
        try
        {
            return Rasterise(face, pixelHeight, codepoint, key, out glyph);
        }
        finally
        {
            frameClock.Stop();
        }
    }

    /// <summary>Names a glyph about to be drawn; <see cref="RasteriseWanted"/> makes those the atlas lacks.</summary>
    public void Want(Face face, int pixelHeight, int codepoint)
    {
        var key = Key(face, pixelHeight, codepoint);
        if (!glyphs.ContainsKey(key) && !unavailable.Contains(key) && wantedSet.Add(key))
        {
            wanted.Add(new WantedGlyph(key, face, pixelHeight, codepoint));
        }
    }

    /// <summary>
    /// Rasterises the glyphs named since the last call, several at once on worker threads when there are many
    /// (a new screen brings dozens), and places them in the order they were named; <see cref="Upload"/> then
    /// writes them to the texture. The rasteriser only reads the font files, so its calls can run side by side.
    /// </summary>
    public void RasteriseWanted()
    {
        if (wanted.Count == 0)
        {
            return;
        }

        // the font files are looked up here, so the workers only read them
        foreach (var glyph in wanted)
        {
            FileOf(glyph.Face);
        }

        var loaded = new nint[wanted.Count];
        if (wanted.Count >= ParallelGlyphs)
        {
            Parallel.For(0, wanted.Count, Workers, i => loaded[i] = Load(wanted[i].Face, wanted[i].PixelHeight, wanted[i].Codepoint));
        }
        else
        {
            for (var i = 0; i < wanted.Count; i++)
            {
                loaded[i] = Load(wanted[i].Face, wanted[i].PixelHeight, wanted[i].Codepoint);
            }
        }

        // placed in the order named, as drawing would have placed them
        for (var i = 0; i < wanted.Count; i++)
        {
            var glyph = wanted[i];
            if (loaded[i] == 0)
            {
                unavailable.Add(glyph.Key);
            }
            else
            {
                Install(glyph.Face, glyph.PixelHeight, glyph.Key, (GlyphInfo*)loaded[i], out _);
            }
        }

        wanted.Clear();
        wantedSet.Clear();
    }

    /// <summary>
    /// Writes the glyphs rasterised since the last call to the texture: one write per shelf they were put on.
    /// Glyphs on a shelf are placed side by side, so those of one shelf form a strip that holds nothing else but
    /// space no glyph uses; the strip is written whole.
    /// </summary>
    public void Upload()
    {
        var first = 0;
        while (first < pending.Count)
        {
            var shelf = pending[first].Y;
            int x0 = pending[first].X, x1 = x0, height = 0, end = first;
            for (; end < pending.Count && pending[end].Y == shelf; end++)
            {
                x0 = Math.Min(x0, pending[end].X);
                x1 = Math.Max(x1, pending[end].X + pending[end].Width);
                height = Math.Max(height, pending[end].Height);
            }

            WriteStrip(first, end, x0, shelf, x1 - x0, height);
            first = end;
        }

        pending.Clear();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(texture);
    }

    private static long Key(Face face, int pixelHeight, int codepoint) => ((long)face.Index << 56) | ((long)(pixelHeight & 0xFFFF) << 32) | (uint)codepoint;

    // the rasteriser's bitmap of one glyph (0 when it has none); once the face's file is looked up
    // (FileOf), safe to call from any thread
    private nint Load(Face face, int pixelHeight, int codepoint)
    {
        if (files[face] is not { } file)
        {
            return 0;
        }

        var cp = codepoint;
        return (nint)Raylib.LoadFontData(file.Pointer, file.Length, pixelHeight, &cp, 1, FontType.Default);
    }

    private bool Rasterise(Face face, int pixelHeight, int codepoint, long key, out AtlasGlyph glyph)
    {
        glyph = default;
        FileOf(face);
        var info = (GlyphInfo*)Load(face, pixelHeight, codepoint);
        if (info == null)
        {
            unavailable.Add(key);
            return false;
        }

        return Install(face, pixelHeight, key, info, out glyph);
    }

    // places a rasterised glyph in the atlas and keeps its bitmap for the next upload; frees the rasteriser's copy
    private bool Install(Face face, int pixelHeight, long key, GlyphInfo* info, out AtlasGlyph glyph)
    {
        glyph = default;
        try
        {
            var image = info[0].Image;
            var metrics = fonts.Metrics(face);
            // the rasteriser measures from the top of the ascender, truncated to whole pixels
            var scale = pixelHeight / (float)(metrics.HheaAscender - metrics.HheaDescender);
            var top = info[0].OffsetY - (int)(metrics.HheaAscender * scale);
            int w = image.Width, h = image.Height;
            if (image.Data == null || w <= 0 || h <= 0)
            {
                glyph = new AtlasGlyph(0, 0, 0, 0, 0, 0, 0, 0, pixelHeight);
                glyphs[key] = glyph;
                return true;
            }

            if (!Reserve(w + 2 * Padding, h + 2 * Padding, out var x, out var y))
            {
                unavailable.Add(key);
                return false;
            }

            Stage((byte*)image.Data, w, h, x, y);
            RasterisedThisFrame++;
            float inv = 1f / size;
            glyph = new AtlasGlyph((x + Padding) * inv, (y + Padding) * inv, (x + Padding + w) * inv, (y + Padding + h) * inv,
                (short)info[0].OffsetX, (short)top, (ushort)w, (ushort)h, pixelHeight);
            glyphs[key] = glyph;
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private FontFile? FileOf(Face face) => files[face] ??= fonts.FileData(face);

    /// <summary>Keeps a glyph's coverage, with its blank border, for the next <see cref="Upload"/>.</summary>
    private void Stage(byte* coverage, int w, int h, int x, int y)
    {
        var copy = new byte[w * h];
        new ReadOnlySpan<byte>(coverage, w * h).CopyTo(copy);
        pending.Add(new PendingGlyph(x, y, w + 2 * Padding, h + 2 * Padding, copy));
    }

    // white with the coverage as alpha; the border and the space no glyph uses stay clear
    private void WriteStrip(int first, int end, int x, int y, int width, int height)
    {
        var bytes = width * height * BytesPerTexel;
        if (strip.Length < bytes)
        {
            strip = new byte[Math.Max(bytes, strip.Length * 2)];
        }

        Array.Clear(strip, 0, bytes);
        for (var i = first; i < end; i++)
        {
            var glyph = pending[i];
            int w = glyph.Width - 2 * Padding, h = glyph.Height - 2 * Padding;
            for (var row = 0; row < h; row++)
            {
                var o = ((row + Padding) * width + glyph.X - x + Padding) * BytesPerTexel;
                for (var col = 0; col < w; col++, o += BytesPerTexel)
                {
                    strip[o] = White;
                    strip[o + 1] = glyph.Coverage[row * w + col];
                }
            }
        }

        fixed (byte* p = strip)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(x, y, width, height), p);
        }

        UploadsThisFrame++;
    }

    /// <summary>A glyph named to be drawn that the atlas lacks.</summary>
    private readonly record struct WantedGlyph(long Key, Face Face, int PixelHeight, int Codepoint);

    /// <summary>A glyph placed in the atlas whose pixels are not in the texture yet: its cell with the border, and its coverage.</summary>
    private readonly record struct PendingGlyph(int X, int Y, int Width, int Height, byte[] Coverage);

    private bool Reserve(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > size || h > size)
        {
            if (size >= MaxSize)
            {
                return false;
            }

            Grow();
            return Reserve(w, h, out x, out y);
        }

        if (shelfX + w > size)
        {
            shelfY += shelfHeight;
            shelfX = shelfY < takenSide ? takenSide : 0;
            shelfHeight = 0;
        }

        if (shelfY + h > size)
        {
            if (size < MaxSize)
            {
                Grow();
            }
            else
            {
                report($"Glyph atlas full at {size} pixels; starting over");
                Start(size);
            }

            return Reserve(w, h, out x, out y);
        }

        x = shelfX;
        y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>
    /// Doubles the texture. What it holds is copied to the top left of the new one, so every glyph stays where it
    /// is in pixels (its texture coordinates halve) and nothing is rasterised again; new shelves go beside and
    /// below the old square.
    /// </summary>
    private void Grow()
    {
        BeforeReset?.Invoke();
        var old = texture;
        var oldSize = size;
        var held = Rlgl.ReadTexturePixels(old.Id, oldSize, oldSize, TexelFormat);
        Raylib.UnloadTexture(old);
        MakeTexture(oldSize * 2);
        if (held == null)
        {
            // the driver gave nothing back: start over on the bigger texture, as when full
            Start(oldSize * 2);
            return;
        }

        Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, oldSize, oldSize), held);
        Raylib.MemFree(held);
        size = oldSize * 2;
        const float scale = 0.5f;
        foreach (var (key, g) in glyphs.ToList())
        {
            glyphs[key] = g with { U0 = g.U0 * scale, V0 = g.V0 * scale, U1 = g.U1 * scale, V1 = g.V1 * scale };
        }

        WhiteUv *= scale;
        takenSide = oldSize;
        shelfY = 0;
        shelfX = oldSize;
        shelfHeight = 0;
        UploadsThisFrame++;
    }

    private void Start(int newSize)
    {
        BeforeReset?.Invoke();
        glyphs.Clear();
        unavailable.Clear();
        // their places belong to the texture that is going
        pending.Clear();
        shelfX = 0;
        shelfY = 0;
        shelfHeight = 0;
        takenSide = 0;
        size = newSize;
        // a white block in the corner: shapes sample its middle, away from filtered edges
        var white = new byte[8 * 8 * BytesPerTexel];
        Array.Fill(white, White);
        fixed (byte* p = white)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, 8, 8), p);
        }

        WhiteUv = new Vector2(4f / size, 4f / size);
        shelfX = 8 + Padding;
        shelfHeight = 8 + Padding;
    }

    private void Create(int newSize)
    {
        MakeTexture(newSize);
        Start(newSize);
    }

    private void MakeTexture(int newSize)
    {
        // made without pixels: only the places glyphs are written to (each with its blank border) are ever sampled
        var id = Rlgl.LoadTexture(null, newSize, newSize, TexelFormat, 1);
        texture = new Texture2D { Id = id, Width = newSize, Height = newSize, Mipmaps = 1, Format = TexelFormat };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    }
}
