using System.Numerics;
using Quarrick.Desktop.Fonts;
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using EngineText = Quarrick.Engine.Ui.Text;
using Image = Quarrick.Engine.Ui.Image;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Turns the node tree into pixels in two passes. <see cref="Collect"/> walks the visible nodes (active, not
/// removed, in front of the camera's near plane) in draw order, works out where each one lands and brings its
/// text layout up to date; <see cref="Draw"/> then emits panels, pictures and text into the render batch.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly FontLibrary fonts;
    private readonly TextLayoutCache layouts;
    private readonly GlyphAtlas atlas;
    private readonly Batch batch;
    private readonly Shapes shapes;
    private readonly RaylibPainter painter;
    private readonly ILog log;
    private readonly List<DrawCommand> commands = [];
    private readonly List<AtlasGlyph> resolved = [];
    private readonly HashSet<string> failedRecipes = new(StringComparer.Ordinal);
    private readonly int[] faceHeights = new int[Face.Count];
    private Dictionary<Component, (ulong Signature, Rect Bounds)> previous = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Component, (ulong Signature, Rect Bounds)> current = new(ReferenceEqualityComparer.Instance);
    private Raylib_cs.RenderTexture2D target;
    private readonly SpriteCache spriteCache = new();
    private bool atlasReset;
    private bool hasTarget;
    private const int MaxRegions = 8;
    private readonly List<Rect> regions = [];
    private bool forceFull = true;
    private SpriteRegistry? sprites;
    private CanvasTransform screen;
    private Rect window;

    public SceneRenderer(FontLibrary fonts, TextLayoutCache layouts, GlyphAtlas atlas, ILog log)
    {
        this.fonts = fonts;
        this.layouts = layouts;
        this.atlas = atlas;
        this.log = log;
        batch = new Batch();
        shapes = new Shapes(batch);
        painter = new RaylibPainter(shapes);
        atlas.BeforeReset = () =>
        {
            batch.Flush();
            atlasReset = true;
        };
    }

    public CanvasTransform Screen => screen;

    public int CommandCount => commands.Count;

    public int QuadCount => batch.QuadCount;

    public int DrawCalls => batch.DrawCalls;

    public double FlushMs => batch.FlushMs;

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
        }

        spriteCache.Dispose();
        batch.Dispose();
    }

    /// <summary>The layout pass: what to draw this frame, where, and with which text layouts.</summary>
    public void Collect(World world, int windowWidth, int windowHeight)
    {
        commands.Clear();
        sprites = world.Services.Sprites;
        screen = CanvasTransform.ForWindow(windowWidth, windowHeight);
        window = new Rect(0, 0, windowWidth, windowHeight);
        var camera = world.Find<OrthoCamera>();
        var zoom = camera?.Zoom ?? 1f;
        var noClip = new Rect(-1e6f, -1e6f, 2e6f, 2e6f);
        foreach (var root in world.DrawRoots())
        {
            Walk(root, Vector2.Zero, Vector2.One, 0f, Color.White, screen, noClip, false, zoom);
        }
    }

    /// <summary>
    /// The draw pass. The frame is kept in an off-screen picture between frames: only the region where something
    /// changed (appeared, went, moved or looks different) is drawn again, and the picture is then copied to the
    /// window. A resized window, a changed atlas or <see cref="AlwaysRedraw"/> redraws everything.
    /// </summary>
    public void Draw(Raylib_cs.Color background)
    {
        batch.ResetCounters();
        int w = (int)window.Width, h = (int)window.Height;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        if (!hasTarget || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (hasTarget)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(w, h);
            hasTarget = target.Id != 0;
            forceFull = true;
            spriteCache.Clear();
        }

        var damage = Damage();
        LastDamage = damage.Count == 0 ? null : damage.Aggregate((a, b) => Union(a, b));
        if (!hasTarget)
        {
            // without an off-screen picture every frame is drawn whole, straight into the window
            DrawRegion(window, background);
            if (atlasReset)
            {
                atlasReset = false;
                DrawRegion(window, background);
            }

            return;
        }

        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        spriteCache.BeginFrame();
        if (damage.Count > 0)
        {
            if (KeepPictures)
            {
                MakeSpritePictures(damage);
            }

            Raylib.BeginTextureMode(target);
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

            Raylib.EndTextureMode();
        }

        RegionMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        // copy without blending: the picture is opaque, whatever alpha its pixels were left with
        var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(target.Texture, new Raylib_cs.Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        CopyMs = System.Diagnostics.Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        if (atlas.BorrowedThisFrame)
        {
            // some glyphs stood in at a nearby size: draw them properly next frame
            forceFull = true;
        }
    }

    public double RegionMs { get; private set; }

    public double CopyMs { get; private set; }

    /// <summary>Redraw everything every frame (for measuring the full cost).</summary>
    public bool AlwaysRedraw { get; set; }

    /// <summary>Lay large sprites down from kept pictures (off: every shape of every recipe each time, to compare).</summary>
    public bool KeepPictures { get; set; } = true;

    /// <summary>The region drawn again in the last frame, in window pixels; null when nothing changed.</summary>
    public Rect? LastDamage { get; private set; }

    private void DrawRegion(Rect region, Raylib_cs.Color background)
    {
        SetClip(region);
        Raylib.ClearBackground(background);
        batch.CullTo(region);
        Rect? clip = region;
        foreach (var cmd in commands)
        {
            if (!Overlaps(cmd.Bounds, 0, region))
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
                DrawImage(image, in cmd);
            }
            else if (cmd.Component is EngineText text && cmd.Layout is not null)
            {
                DrawText(text, cmd.Layout, in cmd);
            }
        }

        batch.Flush();
        SetClip(null);
        batch.CullTo(null);
        batch.ClearRotation();
    }

    // Where this frame differs from the last: the old and new places of every element that changed, was added
    // or went away. An element also counts as changed when the one drawn before it changed, since it may have
    // been drawn over.
    private List<Rect> Damage()
    {
        current.Clear();
        regions.Clear();
        Component? before = null;
        foreach (var cmd in commands)
        {
            var sig = new Signature(cmd.Signature).Add(before is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(before)).Value;
            before = cmd.Component;
            current[cmd.Component] = (sig, cmd.Bounds);
            if (previous.TryGetValue(cmd.Component, out var old) && old.Signature == sig)
            {
                continue;
            }

            AddRegion(cmd.Bounds);
            if (previous.ContainsKey(cmd.Component))
            {
                AddRegion(old.Bounds);
            }
        }

        foreach (var (component, old) in previous)
        {
            if (!current.ContainsKey(component))
            {
                AddRegion(old.Bounds);
            }
        }

        (previous, current) = (current, previous);
        if (forceFull || AlwaysRedraw)
        {
            forceFull = false;
            regions.Clear();
            regions.Add(window);
        }

        return regions;
    }

    // Keeps a few separate regions (whole pixels, inside the window); overlapping ones merge, and past the limit
    // the two that waste least when joined are joined.
    private void AddRegion(Rect r)
    {
        var x0 = MathF.Max(0, MathF.Floor(r.X));
        var y0 = MathF.Max(0, MathF.Floor(r.Y));
        var x1 = MathF.Min(window.Right, MathF.Ceiling(r.Right));
        var y1 = MathF.Min(window.Bottom, MathF.Ceiling(r.Bottom));
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var next = new Rect(x0, y0, x1 - x0, y1 - y0);
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < regions.Count; i++)
            {
                if (Overlaps(regions[i], 0, next))
                {
                    next = Union(regions[i], next);
                    regions.RemoveAt(i);
                    merged = true;
                    break;
                }
            }
        }

        regions.Add(next);
        if (regions.Count > MaxRegions)
        {
            var (bi, bj, best) = (0, 1, float.MaxValue);
            for (var i = 0; i < regions.Count; i++)
            {
                for (var j = i + 1; j < regions.Count; j++)
                {
                    var u = Union(regions[i], regions[j]);
                    var waste = u.Width * u.Height - regions[i].Width * regions[i].Height - regions[j].Width * regions[j].Height;
                    if (waste < best)
                    {
                        (bi, bj, best) = (i, j, waste);
                    }
                }
            }

            var joined = Union(regions[bi], regions[bj]);
            regions.RemoveAt(bj);
            regions.RemoveAt(bi);
            AddRegion(joined);
        }
    }

    private static Rect Union(Rect? a, Rect b)
    {
        if (a is not { } r)
        {
            return b;
        }

        var x = Math.Min(r.X, b.X);
        var y = Math.Min(r.Y, b.Y);
        return new Rect(x, y, Math.Max(r.Right, b.Right) - x, Math.Max(r.Bottom, b.Bottom) - y);
    }

    private void Walk(Node node, Vector2 parentPos, Vector2 parentScale, float parentDepth, Color parentColor,
        CanvasTransform xf, Rect clip, bool clipped, float zoom)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var local = node.LocalPosition;
        var pos = new Vector2(parentPos.X + local.X * parentScale.X, parentPos.Y + local.Y * parentScale.Y);
        var scale = parentScale * node.Scale;
        var depth = parentDepth + local.Z;
        var color = parentColor * node.Color;
        var size = node.Size * scale;
        var rect = new Rect(pos.X - size.X / 2f, pos.Y - size.Y / 2f, size.X, size.Y);

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { WorldSpace: true })
            {
                xf = screen.Zoomed(zoom);
            }
        }

        if (depth > OrthoCameraRules.NearDepth && color.A > 0.002f)
        {
            var pixels = xf.ToPixels(rect);
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image image when image.Enabled:
                        var reach = image.Shadow * scale.Y * xf.Scale * 2f + 3f;
                        if (node.Rotation != 0 || Overlaps(pixels, reach, clipped ? clip : window))
                        {
                            var bounds = Expand(pixels, reach, node.Rotation);
                            commands.Add(new DrawCommand(image, rect, xf, color, scale, node.Rotation, clipped ? clip : null, null,
                                clipped ? bounds.Intersect(clip) : bounds, ImageSignature(image, rect, xf, color, node.Rotation)));
                        }

                        break;
                    case EngineText text when text.Enabled && text.Value.Length > 0:
                        var layout = layouts.Get(text);
                        var block = Math.Max(rect.Height, layout.Height * scale.Y) * xf.Scale;
                        var wide = Math.Max(pixels.Width, layout.Width * scale.X * xf.Scale);
                        var area = new Rect(pixels.X - wide, pixels.Center.Y - block, pixels.Width + 2 * wide, 2 * block);
                        if (node.Rotation != 0 || Overlaps(area, 0, clipped ? clip : window))
                        {
                            var bounds = Expand(area, layout.FontSize * scale.Y * xf.Scale * 0.5f + 2f, node.Rotation);
                            commands.Add(new DrawCommand(text, rect, xf, color, scale, node.Rotation, clipped ? clip : null, layout,
                                clipped ? bounds.Intersect(clip) : bounds, TextSignature(text, layout, rect, xf, color, node.Rotation)));
                        }

                        break;
                }
            }
        }

        if (node.ClipsChildren)
        {
            var own = xf.ToPixels(rect);
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                return;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], pos, scale, depth, color, xf, clip, clipped, zoom);
        }
    }

    private static Rect Expand(Rect r, float margin, float rotation)
    {
        if (rotation != 0)
        {
            // a turned drawing stays inside the circle around its rectangle
            var c = r.Center;
            var reach = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f + margin;
            return new Rect(c.X - reach, c.Y - reach, 2 * reach, 2 * reach);
        }

        return new Rect(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);
    }

    private static ulong ImageSignature(Image image, Rect rect, CanvasTransform xf, Color color, float rotation)
    {
        var s = Signature.Start;
        s = s.Add(rect).Add(xf.Scale).Add(xf.Origin.X).Add(xf.Origin.Y).Add(color).Add(rotation);
        s = s.Add(image.Tint).Add(image.SpriteSet).Add(image.PictureIndex).Add(image.CornerRadius).Add(image.BorderColor);
        return s.Add(image.BorderWidth).Add(image.Shadow).Add(image.PreserveAspect ? 1 : 0).Value;
    }

    private static ulong TextSignature(EngineText text, TextLayout layout, Rect rect, CanvasTransform xf, Color color, float rotation)
    {
        var s = Signature.Start;
        s = s.Add(rect).Add(xf.Scale).Add(xf.Origin.X).Add(xf.Origin.Y).Add(color).Add(rotation);
        return s.Add(text.Color).Add((int)text.VerticalAlignment).Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(layout)).Value;
    }

    private static bool Overlaps(Rect r, float margin, Rect area) =>
        r.Right + margin >= area.X && r.X - margin <= area.Right && r.Bottom + margin >= area.Y && r.Y - margin <= area.Bottom;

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

    private void DrawImage(Image image, in DrawCommand cmd)
    {
        var pixels = cmd.Transform.ToPixels(cmd.Rect);
        Rotate(cmd, pixels);
        batch.UseTexture(atlas.Texture, atlas.WhiteUv);
        if (hasTarget && KeepPictures && SpriteJobOf(image, in cmd) is { } job && spriteCache.TryGet(job.Key, out var picture))
        {
            SpriteCache.Draw(batch, picture, job.At, new Vector2i(job.Key.Width, job.Key.Height), atlas.WhiteUv, atlas.Texture);
        }
        else
        {
            PaintImage(image, in cmd, cmd.Transform);
        }

        batch.ClearRotation();
    }

    /// <summary>An image's shadow, picture (or plain fill) and border, through the given canvas transform.</summary>
    private void PaintImage(Image image, in DrawCommand cmd, CanvasTransform xf)
    {
        var tint = image.Tint * cmd.Color;
        var pixels = xf.ToPixels(cmd.Rect);
        var unit = Math.Min(cmd.Scale.X, cmd.Scale.Y);
        var radius = Math.Max(0f, image.CornerRadius) * unit * xf.Scale;
        if (image.Shadow > 0 && tint.A > 0.01f)
        {
            var d = image.Shadow * cmd.Scale.Y * xf.Scale;
            var shadow = new Rect(pixels.X, pixels.Y + d * 0.45f, pixels.Width, pixels.Height);
            shapes.Soft(shadow, radius, d * 1.3f, new Rgba(12, 6, 2, (byte)Math.Clamp(tint.A * 120f, 0f, 255f)));
        }

        if (image.SpriteSet is { Length: > 0 } set)
        {
            painter.Transform = xf;
            painter.CornerRadius = Math.Max(0f, image.CornerRadius) * unit;
            PaintSprite(set, image.PictureIndex, SpriteRect(image, cmd.Rect), tint);
        }
        else if (tint.A > 0.002f)
        {
            shapes.FillRounded(pixels, radius, Rgba.From(tint));
        }

        if (image.BorderWidth > 0 && image.BorderColor.A > 0)
        {
            var width = Math.Max(1f, image.BorderWidth * unit * xf.Scale);
            shapes.Ring(pixels, radius, width, Rgba.From(image.BorderColor * cmd.Color));
        }
    }

    private static Rect SpriteRect(Image image, Rect rect)
    {
        if (!image.PreserveAspect || rect.Width == rect.Height)
        {
            return rect;
        }

        var side = Math.Min(rect.Width, rect.Height);
        return new Rect(rect.Center.X - side / 2f, rect.Center.Y - side / 2f, side, side);
    }

    // A kept picture has room around the image's box for its shadow and for recipes that draw a little past it.
    private const int PictureMargin = 6;
    private const double PictureBudgetMs = 3.0;

    private readonly record struct SpriteJob(SpriteKey Key, Vector2i At);

    /// <summary>
    /// The kept picture an image would use, when it is one worth keeping: a sprite, opaque, upright and large.
    /// The picture holds the whole look of the image: shadow, sprite and border.
    /// </summary>
    private SpriteJob? SpriteJobOf(Image image, in DrawCommand cmd)
    {
        if (image.SpriteSet is not { Length: > 0 } set || cmd.Rotation != 0)
        {
            return null;
        }

        var tint = image.Tint * cmd.Color;
        if (tint.A < 0.999f)
        {
            return null;
        }

        var xf = cmd.Transform;
        var px = xf.ToPixels(cmd.Rect);
        if (!float.IsFinite(px.X) || !float.IsFinite(px.Y) || px.Width * px.Height < SpriteCache.MinPixels || px.Width > 8000 || px.Height > 8000)
        {
            return null;
        }

        var shadow = image.Shadow > 0 ? image.Shadow * cmd.Scale.Y * xf.Scale : 0f;
        var margin = PictureMargin + (int)MathF.Ceiling(shadow * 1.2f);
        int left = (int)MathF.Floor(px.X), top = (int)MathF.Floor(px.Y);

        // only the part inside the window is kept (the table reaches far past it)
        var x0 = Math.Max(left - margin, 0);
        var y0 = Math.Max(top - margin, 0);
        var x1 = Math.Min((int)MathF.Ceiling(px.Right) + margin, (int)window.Width);
        var y1 = Math.Min((int)MathF.Ceiling(px.Bottom) + margin + (int)MathF.Ceiling(shadow * 0.45f), (int)window.Height);
        if (x1 - x0 < 8 || y1 - y0 < 8)
        {
            return null;
        }

        var unit = Math.Min(cmd.Scale.X, cmd.Scale.Y);
        var look = Signature.Start.Add(image.CornerRadius * unit * xf.Scale).Add(shadow).Add(image.BorderWidth * unit * xf.Scale)
            .Add(image.BorderColor * cmd.Color).Add(SpriteRect(image, cmd.Rect).Width / cmd.Rect.Width)
            .Add(left - x0).Add(top - y0).Value;
        var key = new SpriteKey(set, image.PictureIndex, Rgba.From(tint), look, x1 - x0, y1 - y0,
            (byte)Math.Clamp((int)MathF.Round((px.X - left) * 8f), 0, 7), (byte)Math.Clamp((int)MathF.Round((px.Y - top) * 8f), 0, 7));
        return new SpriteJob(key, new Vector2i(x0, y0));
    }

    // Before the regions are drawn: the pictures of large images about to be drawn a second time are made, so
    // this and later frames lay them down whole.
    private void MakeSpritePictures(List<Rect> damage)
    {
        // a few milliseconds a frame at most: what is left is drawn directly and kept when it is drawn again
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var cmd in commands)
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds > PictureBudgetMs)
            {
                return;
            }

            if (cmd.Component is not Image image || !damage.Any(r => Overlaps(cmd.Bounds, 0, r)) ||
                SpriteJobOf(image, in cmd) is not { } job || !spriteCache.Wants(job.Key))
            {
                continue;
            }

            var shifted = cmd.Transform with { Origin = cmd.Transform.Origin - new Vector2(job.At.X, job.At.Y) };
            var command = cmd;
            spriteCache.Make(job.Key, batch, () =>
            {
                batch.CullTo(null);
                batch.ClearRotation();
                batch.UseTexture(atlas.Texture, atlas.WhiteUv);
                PaintImage(image, in command, shifted);
            });
        }
    }

    private void PaintSprite(string set, int index, Rect rect, Color tint)
    {
        if (sprites is not null && sprites.TryGet(set, out var recipe) && !failedRecipes.Contains(set))
        {
            try
            {
                recipe(painter, rect, index, tint);
                return;
            }
            catch (Exception e)
            {
                // a broken picture must not take the window down: mark it and draw the fallback from now on
                failedRecipes.Add(set);
                log.Error($"Sprite set \"{set}\" failed to draw ({e.GetType().Name}: {e.Message}); showing the fallback");
            }
        }

        var fallback = sprites?.Fallback ?? HostFallback;
        try
        {
            fallback(painter, rect, index, tint);
        }
        catch (Exception e)
        {
            log.Error($"Sprite fallback failed ({e.Message})");
            HostFallback(painter, rect, index, tint);
        }
    }

    /// <summary>A magenta box with a cross: a picture nobody has drawn yet.</summary>
    public static void HostFallback(ISpritePainter p, Rect r, int index, Color tint)
    {
        var magenta = new Color(1f, 0f, 1f, tint.A);
        p.FillRect(r, magenta);
        var t = Math.Max(1f, Math.Min(r.Width, r.Height) * 0.08f);
        var black = new Color(0f, 0f, 0f, tint.A);
        p.Line(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom), t, black);
        p.Line(new Vector2(r.Right, r.Y), new Vector2(r.X, r.Bottom), t, black);
    }

    private void Rotate(in DrawCommand cmd, Rect pixels)
    {
        if (cmd.Rotation != 0)
        {
            batch.SetRotation(pixels.Center, cmd.Rotation);
        }
    }

    private void DrawText(EngineText text, TextLayout layout, in DrawCommand cmd)
    {
        var baseColor = text.Color * cmd.Color;
        if (baseColor.A <= 0.002f)
        {
            return;
        }

        var xf = cmd.Transform;
        var sx = cmd.Scale.X;
        var sy = cmd.Scale.Y;
        var rect = cmd.Rect;
        var block = layout.Height * sy;
        var top = text.VerticalAlignment switch
        {
            TextVerticalAlign.Middle => rect.Y + (rect.Height - block) / 2f,
            TextVerticalAlign.Bottom => rect.Bottom - block,
            _ => rect.Y,
        };
        var left = rect.X;
        var emPixels = layout.FontSize * sy * xf.Scale;
        if (emPixels < 0.5f)
        {
            return;
        }

        var pixels = xf.ToPixels(rect);
        var rotating = cmd.Rotation != 0;
        var aspect = sy == 0 ? 1f : sx / sy;
        Array.Fill(faceHeights, 0);

        // rasterise first: a growing atlas flushes the batch and changes the texture the glyphs sample
        resolved.Clear();
        var items = layout.Items;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            AtlasGlyph g = default;
            if (item.Kind == LaidKind.Glyph && item.Codepoint > ' ' && !IsSpace(item.Codepoint))
            {
                var face = item.Face;
                if (faceHeights[face] == 0)
                {
                    faceHeights[face] = GlyphAtlas.PixelHeightFor(fonts.Metrics(face), emPixels);
                }

                if (!atlas.TryGet(face, faceHeights[face], item.Codepoint, out g))
                {
                    g = default;
                }
            }

            resolved.Add(g);
        }

        if (rotating)
        {
            batch.SetRotation(pixels.Center, cmd.Rotation);
        }

        batch.UseTexture(atlas.Texture, atlas.WhiteUv);
        var lastColor = (Color?)null;
        var rgba = Rgba.From(baseColor);
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var g = resolved[i];
            if (item.Kind != LaidKind.Glyph || g.Width == 0)
            {
                continue;
            }

            if (item.Color != lastColor)
            {
                lastColor = item.Color;
                rgba = Rgba.From(item.Color is { } c ? RunColor(c, text, cmd) : baseColor);
            }

            var k = emPixels / (g.PixelHeight * fonts.Metrics(item.Face).EmPerPixelHeight);
            if (!rotating && Math.Abs(k - 1f) < 0.06f)
            {
                // near the rasterised size, draw the bitmap pixel for pixel: that is what keeps small text sharp
                k = 1f;
            }

            var penX = xf.Origin.X + (left + item.X * sx) * xf.Scale;
            var baseY = xf.Origin.Y + (top + item.Baseline * sy) * xf.Scale;
            if (!rotating)
            {
                penX = MathF.Round(penX);
                baseY = MathF.Round(baseY);
            }

            var kx = k * aspect;
            var x0 = penX + g.Left * kx;
            var y0 = baseY + g.Top * k;
            batch.Textured(x0, y0, x0 + g.Width * kx, y0 + g.Height * k, g.U0, g.V0, g.U1, g.V1, rgba);
        }

        // inline pictures and boxes for missing characters, drawn over the same baseline
        painter.Transform = xf;
        painter.CornerRadius = 0f;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item.Kind == LaidKind.Sprite && item.Sprite is { } set)
            {
                var side = layout.SpriteSize;
                var r = new Rect(left + item.X * sx, top + (item.Baseline - side) * sy, side * sx, side * sy);
                var tint = (item.Color ?? Color.White) * cmd.Color;
                PaintSprite(set, item.SpriteIndex, r, tint with { A = tint.A * text.Color.A });
            }
            else if (item.Kind == LaidKind.Missing)
            {
                var em = layout.FontSize;
                var r = new Rect(left + (item.X + em * 0.08f) * sx, top + (item.Baseline - em * 0.68f) * sy, em * 0.44f * sx, em * 0.68f * sy);
                painter.StrokeRoundedRect(r, 0f, Math.Max(0.06f * em, 1f / xf.Scale) * sy, baseColor);
            }
        }

        batch.ClearRotation();
    }

    // a colour tag replaces the element's colour, but fading the element still fades the tagged words
    private static Color RunColor(Color run, EngineText text, in DrawCommand cmd)
    {
        var c = run * cmd.Color;
        return c with { A = c.A * text.Color.A };
    }

    private static bool IsSpace(int cp) => cp is 0xA0 or 0x200B or 0x2007 or 0x202F || (cp >= 0x2000 && cp <= 0x200A);

    private readonly record struct DrawCommand(Component Component, Rect Rect, CanvasTransform Transform, Color Color,
        Vector2 Scale, float Rotation, Rect? Clip, TextLayout? Layout, Rect Bounds, ulong Signature);
}
