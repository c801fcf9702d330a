using System.Diagnostics;
using System.Numerics;
using Quarrick.Engine;
using Raylib_cs;
using Color = Quarrick.Engine.Color;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Small pictures of the symbols set inside texts, packed in one off-screen picture. A card's text can hold
/// dozens of symbols, each a recipe of many shapes, and the card is drawn again whenever something over it
/// changes; a symbol seen in two frames at the same size and place is painted here once and laid down as one
/// quad from then on. Symbols are painted before the frame is drawn (nothing can be painted off-screen while
/// the frame itself is), with premultiplied alpha as the kept pictures are, and only opaque, upright ones are
/// kept. A full sheet starts over.
/// </summary>
public sealed class SymbolSheet(Batch batch, GlyphAtlas atlas, SpriteDrawer sprites) : IDisposable
{
    /// <summary>The sheet's side in pixels: a quarter of a megapixel holds a few hundred symbols at table sizes.</summary>
    public const int Side = 512;

    // room around a symbol for recipes that draw a little past their box (soft edges, strokes)
    private const int Margin = 3;

    // a symbol larger than this is rare enough to be drawn directly rather than crowd the sheet
    private const int MaxIconSide = 128;

    // painting new symbols stops after this long in one frame; the rest wait for the next frame that draws them
    private const double PaintBudgetMs = 2.0;

    private readonly Dictionary<SpriteKey, Vector2i> slots = [];
    private readonly SecondSighting<SpriteKey> sightings = new();
    private readonly List<Wanted> wanted = [];
    private RenderTexture2D sheet;
    private bool made;
    private bool laying;
    private int shelfX, shelfY, shelfHeight;

    /// <summary>Symbols painted since the last <see cref="PaintWanted"/> began.</summary>
    public int PaintedThisFrame { get; private set; }

    /// <summary>The symbols the sheet holds.</summary>
    public int Count => slots.Count;

    /// <summary>Whether the sheet exists (it is made for the first symbol kept).</summary>
    public bool Made => made;

    /// <summary>
    /// The sheet's key for a symbol of recipe <paramref name="set"/> drawn in <paramref name="rect"/> (canvas
    /// units) through <paramref name="xf"/>, and the window pixel its picture's top left goes to; null when the
    /// symbol is not one to keep (translucent, turned, or too large).
    /// </summary>
    public static (SpriteKey Key, Vector2i At)? JobOf(string set, int index, Rect rect, CanvasTransform xf, Color tint, bool rotating)
    {
        if (rotating || tint.A < 0.999f)
        {
            return null;
        }

        var px = xf.ToPixels(rect);
        if (!float.IsFinite(px.X) || !float.IsFinite(px.Y) || !(px.Width > 0f) || !(px.Height > 0f) ||
            px.Width > MaxIconSide || px.Height > MaxIconSide)
        {
            return null;
        }

        int left = (int)MathF.Floor(px.X), top = (int)MathF.Floor(px.Y);
        var x0 = left - Margin;
        var y0 = top - Margin;
        var width = (int)MathF.Ceiling(px.Right) + Margin - x0;
        var height = (int)MathF.Ceiling(px.Bottom) + Margin - y0;
        // the exact place within a pixel and size: a symbol at rest is drawn the same every frame, and one painted
        // for a place a little off would come out a little different along its edges
        var look = Signature.Start.Add(px.X - left).Add(px.Y - top).Add(px.Width).Add(px.Height).Value;
        var key = new SpriteKey(set, index, Rgba.From(tint), look, width, height, 0, 0);
        return (key, new Vector2i(x0, y0));
    }

    /// <summary>
    /// While the frame's texts are prepared: a symbol about to be drawn. The second time it is seen without a
    /// picture, it is painted by the next <see cref="PaintWanted"/>.
    /// </summary>
    public void Want(in SpriteKey key, Vector2i at, string set, int index, Rect rect, CanvasTransform xf, Color tint)
    {
        if (slots.ContainsKey(key) || !sightings.SeenBefore(key))
        {
            return;
        }

        // painted once, however often the frame shows it
        sightings.Forget(key);
        wanted.Add(new Wanted(key, at, set, index, rect, xf, tint));
    }

    /// <summary>Paints the wanted symbols into the sheet; called before the frame is drawn, outside any other off-screen picture.</summary>
    public void PaintWanted()
    {
        PaintedThisFrame = 0;
        sightings.Trim();

        if (wanted.Count == 0 || !EnsureSheet())
        {
            wanted.Clear();
            return;
        }

        var started = Stopwatch.GetTimestamp();
        batch.Flush();
        Raylib.BeginTextureMode(sheet);
        PremultipliedPainting.Begin();
        batch.CullTo(null);
        batch.ClearRotation();
        batch.UseTexture(atlas.Texture, atlas.WhiteUv);
        foreach (var w in wanted)
        {
            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds > PaintBudgetMs)
            {
                // seen already: wanted again the next time it is drawn
                sightings.Remember(w.Key);
                continue;
            }

            if (!slots.ContainsKey(w.Key) && Place(w.Key.Width, w.Key.Height) is { } slot)
            {
                Paint(w, slot);
                slots[w.Key] = slot;
                PaintedThisFrame++;
            }
        }

        wanted.Clear();
        PremultipliedPainting.End();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Lays the symbol down from the sheet at <paramref name="at"/>; false when the sheet has no picture of it.
    /// Symbols laid down in a row share one draw; <see cref="EndLaying"/> goes back to the glyph atlas.
    /// </summary>
    public bool TryLay(in SpriteKey key, Vector2i at)
    {
        if (!slots.TryGetValue(key, out var slot))
        {
            return false;
        }

        if (!laying)
        {
            batch.UseTexture(sheet.Texture, atlas.WhiteUv);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            laying = true;
        }

        const float texel = 1f / Side;
        // off-screen pictures are stored bottom row first
        batch.Textured(at.X, at.Y, at.X + key.Width, at.Y + key.Height,
            slot.X * texel, 1f - slot.Y * texel, (slot.X + key.Width) * texel, 1f - (slot.Y + key.Height) * texel,
            new Rgba(255, 255, 255, 255));
        return true;
    }

    /// <summary>Ends a row of symbols laid down from the sheet: what follows draws from the glyph atlas again.</summary>
    public void EndLaying()
    {
        if (!laying)
        {
            return;
        }

        batch.Flush();
        Raylib.EndBlendMode();
        batch.UseTexture(atlas.Texture, atlas.WhiteUv);
        laying = false;
    }

    public void Dispose()
    {
        if (made)
        {
            Raylib.UnloadRenderTexture(sheet);
            made = false;
        }

        slots.Clear();
    }

    private bool EnsureSheet()
    {
        if (!made)
        {
            sheet = ColourTarget.Load(Side, Side);
            made = sheet.Id != 0;
            if (made)
            {
                Raylib.SetTextureFilter(sheet.Texture, TextureFilter.Point);
            }
        }

        return made;
    }

    // shelves left to right, top to bottom; a full sheet starts over (its pictures are painted again as wanted)
    private Vector2i? Place(int width, int height)
    {
        if (width > Side || height > Side)
        {
            return null;
        }

        if (shelfX + width > Side)
        {
            shelfX = 0;
            shelfY += shelfHeight;
            shelfHeight = 0;
        }

        if (shelfY + height > Side)
        {
            slots.Clear();
            (shelfX, shelfY, shelfHeight) = (0, 0, 0);
        }

        var slot = new Vector2i(shelfX, shelfY);
        shelfX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return slot;
    }

    private void Paint(in Wanted w, Vector2i slot)
    {
        // only the slot is painted, cleared first: a recipe reaching past its margin cannot touch its neighbours
        Raylib.BeginScissorMode(slot.X, slot.Y, w.Key.Width, w.Key.Height);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        var painter = sprites.Painter;
        painter.Transform = w.Transform with { Origin = w.Transform.Origin - new Vector2(w.At.X - slot.X, w.At.Y - slot.Y) };
        painter.CornerRadius = 0f;
        sprites.Draw(w.Set, w.Index, w.Rect, w.Tint);
        batch.Flush();
        Raylib.EndScissorMode();
    }

    private readonly record struct Wanted(SpriteKey Key, Vector2i At, string Set, int Index, Rect Rect, CanvasTransform Transform, Color Tint);
}
