using System.Diagnostics;
using Quarrick.Desktop.Fonts;
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Raylib = Raylib_cs.Raylib;
using EngineText = Quarrick.Engine.Ui.Text;
using Image = Quarrick.Engine.Ui.Image;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Turns the node tree into pixels in two passes. <see cref="Collect"/> has the walker list what to draw this
/// frame; <see cref="Draw"/> works out where that differs from the last frame and has the image and text drawers
/// draw those regions again into the kept frame, which is then copied to the window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GlyphAtlas atlas;
    private readonly Batch batch;
    private readonly SpriteDrawer sprites;
    private readonly ImageDrawer images;
    private readonly TextDrawer texts;
    private readonly KeptPictures pictures;
    private readonly SymbolSheet symbols;
    private readonly SceneWalker walker;
    private readonly ChangeTracker changes = new();
    private readonly DamageRegions damage = new();
    private readonly KeptFrame frame = new();
    private readonly List<DrawCommand> commands = [];
    private bool atlasReset;
    private bool forceFull = true;
    private bool firstDraw = true;
    private Rect window;
    private double regionMs;
    private double copyMs;

    public SceneRenderer(FontLibrary fonts, TextLayoutCache layouts, GlyphAtlas atlas, ILog log)
    {
        this.atlas = atlas;
        batch = new Batch();
        var shapes = new Shapes(batch);
        sprites = new SpriteDrawer(new RaylibPainter(shapes), log);
        images = new ImageDrawer(batch, shapes, atlas, sprites);
        texts = new TextDrawer(fonts, atlas, batch, sprites);
        pictures = new KeptPictures(batch, atlas, images);
        symbols = new SymbolSheet(batch, atlas, sprites);
        walker = new SceneWalker(layouts);
        atlas.BeforeReset = () =>
        {
            batch.Flush();
            atlasReset = true;
        };
    }

    /// <summary>Redraw everything every frame (for measuring the full cost).</summary>
    public bool AlwaysRedraw { get; set; }

    /// <summary>
    /// Lay large sprites down from kept pictures and the symbols inside texts from the symbol sheet (off: every
    /// shape of every recipe each time, to compare).
    /// </summary>
    public bool KeepPictures { get; set; } = true;

    /// <summary>What the last draw cost and did.</summary>
    public DrawFigures Figures =>
        new(regionMs, copyMs, batch.FlushMs, batch.QuadCount, batch.DrawCalls, commands.Count, pictures.MadeThisFrame,
            symbols.PaintedThisFrame, atlas.RasterisedThisFrame, atlas.UploadsThisFrame, damage.Bounds);

    /// <summary>
    /// The pixels of the frame just drawn, read from the kept frame it was drawn into (RGBA, bottom row first,
    /// freed with <c>Raylib.MemFree</c>); zero when the frame was drawn straight into the window.
    /// </summary>
    public unsafe nint ReadFrame(int width, int height) => frame.Fits(width, height) ? (nint)frame.ReadPixels() : 0;

    /// <summary>The drawing memory held: kept pictures, the glyph atlas and the symbol sheet, for the statistics.</summary>
    public string DescribeMemory()
    {
        const double mebibyte = 1024 * 1024;
        // kept pictures are full colour with alpha
        const int bytesPerPixel = 4;
        var (count, pixels) = pictures.Kept;
        var sheet = symbols.Made ? $"symbol sheet {SymbolSheet.Side} px square, {symbols.Count} symbols" : "no symbol sheet";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"drawing memory: {count} kept pictures, {pixels * bytesPerPixel / mebibyte:F1} MiB; glyph atlas {atlas.Size} px square; {sheet}");
    }

    public void Dispose()
    {
        frame.Dispose();
        pictures.Dispose();
        symbols.Dispose();
        batch.Dispose();
    }

    /// <summary>The layout pass: what to draw this frame, where, and with which text layouts.</summary>
    public void Collect(World world, int windowWidth, int windowHeight)
    {
        sprites.Registry = world.Services.Sprites;
        window = new Rect(0, 0, windowWidth, windowHeight);
        walker.Collect(world, CanvasTransform.ForWindow(windowWidth, windowHeight), window, commands);
        if (!frame.Fits(windowWidth, windowHeight))
        {
            forceFull = true;
        }

        FindDamage();
    }

    /// <summary>
    /// Whether this frame differs from the picture already shown. When it does not, the window need not be drawn
    /// or presented at all: what it shows is still right.
    /// </summary>
    public bool HasChanges => damage.Count > 0 || !frame.Available;

    /// <summary>
    /// The draw pass. The frame is kept in an off-screen picture between frames: only the region where something
    /// changed (appeared, went, moved or looks different) since the last collect is drawn again, and the picture
    /// is then copied to the window. A resized window, a changed atlas or <see cref="AlwaysRedraw"/> redraws everything.
    /// </summary>
    public void Draw(Raylib_cs.Color background)
    {
        batch.ResetCounters();
        int w = (int)window.Width, h = (int)window.Height;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        if (frame.Fit(w, h))
        {
            // the damage found on collecting is the whole window already
            pictures.Clear();
        }

        if (!frame.Available)
        {
            // without an off-screen picture every frame is drawn whole, straight into the window
            PrepareTexts(null, null);
            DrawRegion(window, background);
            if (atlasReset)
            {
                atlasReset = false;
                DrawRegion(window, background);
            }

            return;
        }

        var t0 = Stopwatch.GetTimestamp();
        pictures.BeginFrame(w, h);
        if (damage.Count > 0)
        {
            // the first frame is part of the start-up, and a frame drawn whole (a new screen) is the costliest of
            // all: their sprites are drawn directly, and the pictures are made in the frames with nothing to draw
            // (drawn whole on purpose, every frame, the pictures are made as they come)
            var keeping = KeepPictures && !firstDraw && (AlwaysRedraw || !damage.IsWhole);
            PrepareTexts(damage, keeping ? symbols : null);
            if (keeping)
            {
                pictures.Make(commands, damage);
            }

            frame.Begin();
            foreach (var region in damage)
            {
                DrawRegion(region, background);
            }

            if (atlasReset)
            {
                // the atlas grew or started over mid-draw: what came after used stale glyph places, so the
                // picture is drawn once more, whole, from the new atlas
                atlasReset = false;
                DrawRegion(window, background);
            }

            frame.End();
        }

        firstDraw = false;
        regionMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var t1 = Stopwatch.GetTimestamp();
        frame.CopyToWindow();
        copyMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        if (atlas.BorrowedThisFrame)
        {
            // some glyphs stood in at a nearby size: draw them properly next frame
            forceFull = true;
        }
    }

    /// <summary>
    /// For a frame that is not drawn (nothing changed): kept pictures of what the window shows are made now,
    /// so the frame that next draws those images lays them down instead of making them then.
    /// </summary>
    public void MakePicturesAhead()
    {
        if (frame.Available && KeepPictures && !firstDraw && damage.Count == 0)
        {
            pictures.BeginFrame((int)window.Width, (int)window.Height);
            pictures.MakeAhead(commands);
        }
    }

    private void FindDamage()
    {
        damage.Reset(window);
        changes.Compare(commands, damage);
        if (forceFull || AlwaysRedraw)
        {
            forceFull = false;
            damage.AddWhole();
        }
    }

    /// <summary>
    /// The new glyphs of the texts to be drawn (in the damaged regions, or anywhere) are rasterised together and
    /// go to the atlas in one upload; the symbols in them that <paramref name="sheet"/> is to keep are painted there.
    /// </summary>
    private void PrepareTexts(DamageRegions? regions, SymbolSheet? sheet)
    {
        foreach (var cmd in commands)
        {
            if (cmd.Component is EngineText text && cmd.Layout is not null && (regions is null || regions.Touches(cmd.Bounds)))
            {
                texts.Prepare(text, cmd.Layout, in cmd, sheet);
            }
        }

        atlas.RasteriseWanted();
        atlas.Upload();
        sheet?.PaintWanted();
        // the atlas may have grown or started over meanwhile; nothing was drawn from it yet, so nothing is stale
        atlasReset = false;
    }

    private void DrawRegion(Rect region, Raylib_cs.Color background)
    {
        SetClip(region);
        Raylib.ClearBackground(background);
        batch.CullTo(region);
        Rect? clip = region;
        var kept = frame.Available && KeepPictures ? pictures : null;
        foreach (var cmd in commands)
        {
            if (!RectMath.Overlaps(cmd.Bounds, 0, region))
            {
                continue;
            }

            var wanted = cmd.Clip is { } c ? c.Intersect(region) : region;
            if (wanted != clip)
            {
                batch.Flush();
                SetClip(wanted);
                batch.CullTo(wanted);
                clip = wanted;
            }

            if (cmd.Component is Image image)
            {
                images.Draw(image, in cmd, kept);
            }
            else if (cmd.Component is EngineText text && cmd.Layout is not null)
            {
                texts.Draw(text, cmd.Layout, in cmd, kept is null ? null : symbols);
            }
        }

        batch.Flush();
        SetClip(null);
        batch.CullTo(null);
        batch.ClearRotation();
    }

    private static void SetClip(Rect? clip)
    {
        if (clip is { } c)
        {
            var x = (int)MathF.Floor(c.X);
            var y = (int)MathF.Floor(c.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.Right) - x), Math.Max(0, (int)MathF.Ceiling(c.Bottom) - y));
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }
}
