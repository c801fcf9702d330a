using Quarrick.Desktop.Fonts;
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Ui;
using EngineText = Quarrick.Engine.Ui.Text;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Draws a laid-out text: its glyphs from the atlas at the size the element shows them, then the inline
/// pictures, the rules and the boxes for characters no face has, on the same baselines.
/// </summary>
public sealed class TextDrawer(FontLibrary fonts, GlyphAtlas atlas, Batch batch, SpriteDrawer sprites)
{
    // a rule's thickness and its height over the baseline, in ems
    private const float RuleThicknessEm = 0.07f;
    private const float RuleRiseEm = 0.3f;

    private readonly List<AtlasGlyph> resolved = [];
    private readonly int[] faceHeights = new int[Face.Count];

    /// <summary>
    /// Names the glyphs the text is about to be drawn with to the atlas, which rasterises the new ones together
    /// and writes them to its texture in the frame's one upload before anything is drawn.
    /// </summary>
    /// <remarks>The symbols inside the text are named to <paramref name="sheet"/> the same way, when given.</remarks>
    public void Prepare(EngineText text, TextLayout layout, in DrawCommand cmd, SymbolSheet? sheet)
    {
        if (EmPixels(text, layout, in cmd) is not { } emPixels)
        {
            return;
        }

        Resolve(layout, emPixels, wantOnly: true);
        if (sheet is null)
        {
            return;
        }

        var top = Top(text, layout, in cmd);
        foreach (var item in layout.Items)
        {
            if (item.Kind == LaidKind.Sprite && item.Sprite is { } set)
            {
                var r = SymbolRect(layout, item, in cmd, top);
                var tint = SymbolTint(item, text, in cmd);
                if (SymbolSheet.JobOf(set, item.SpriteIndex, r, cmd.Transform, tint, cmd.Rotation != 0) is { } job)
                {
                    sheet.Want(job.Key, job.At, set, item.SpriteIndex, r, cmd.Transform, tint);
                }
            }
        }
    }

    /// <summary>Draws the text; its symbols come from <paramref name="sheet"/> where the sheet has them.</summary>
    public void Draw(EngineText text, TextLayout layout, in DrawCommand cmd, SymbolSheet? sheet)
    {
        if (EmPixels(text, layout, in cmd) is not { } emPixels)
        {
            return;
        }

        var baseColor = text.Color * cmd.Color;
        var xf = cmd.Transform;
        var sx = cmd.Scale.X;
        var sy = cmd.Scale.Y;
        var rect = cmd.Rect;
        var top = Top(text, layout, in cmd);
        var left = rect.X;
        var pixels = xf.ToPixels(rect);
        var rotating = cmd.Rotation != 0;
        var aspect = sy == 0 ? 1f : sx / sy;
        Resolve(layout, emPixels, wantOnly: false);

        // glyphs the frame's upload did not bring (the atlas started over meanwhile) go before they are drawn
        atlas.Upload();
        if (rotating)
        {
            batch.SetRotation(pixels.Center, cmd.Rotation);
        }

        batch.UseTexture(atlas.Texture, atlas.WhiteUv);
        var lastColor = (Color?)null;
        var rgba = Rgba.From(baseColor);
        var items = layout.Items;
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

        DrawInlinePictures(text, layout, in cmd, top, baseColor, rotating ? null : sheet);
        batch.ClearRotation();
    }

    // the top of the laid-out block within the element's box
    private static float Top(EngineText text, TextLayout layout, in DrawCommand cmd)
    {
        var block = layout.Height * cmd.Scale.Y;
        return text.VerticalAlignment switch
        {
            TextVerticalAlign.Middle => cmd.Rect.Y + (cmd.Rect.Height - block) / 2f,
            TextVerticalAlign.Bottom => cmd.Rect.Bottom - block,
            _ => cmd.Rect.Y,
        };
    }

    // an inline symbol's box in canvas units, standing on its line's baseline
    private static Rect SymbolRect(TextLayout layout, in LaidItem item, in DrawCommand cmd, float top)
    {
        var side = layout.SpriteSize;
        return new Rect(cmd.Rect.X + item.X * cmd.Scale.X, top + (item.Baseline - side) * cmd.Scale.Y, side * cmd.Scale.X, side * cmd.Scale.Y);
    }

    private static Color SymbolTint(in LaidItem item, EngineText text, in DrawCommand cmd)
    {
        var tint = (item.Color ?? Color.White) * cmd.Color;
        return tint with { A = tint.A * text.Color.A };
    }

    /// <summary>The em size the text is shown at in pixels, or null when it does not show.</summary>
    private static float? EmPixels(EngineText text, TextLayout layout, in DrawCommand cmd)
    {
        if ((text.Color * cmd.Color).A <= 0.002f)
        {
            return null;
        }

        var emPixels = layout.FontSize * cmd.Scale.Y * cmd.Transform.Scale;
        return emPixels < 0.5f ? null : emPixels;
    }

    // rasterise first: a growing atlas flushes the batch and changes the texture the glyphs sample; or, ahead of
    // drawing, only name the glyphs to the atlas, which rasterises them together
    private void Resolve(TextLayout layout, float emPixels, bool wantOnly)
    {
        Array.Fill(faceHeights, 0);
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

                if (wantOnly)
                {
                    atlas.Want(face, faceHeights[face], item.Codepoint);
                }
                else if (!atlas.TryGet(face, faceHeights[face], item.Codepoint, out g))
                {
                    g = default;
                }
            }

            resolved.Add(g);
        }
    }

    // inline pictures and boxes for missing characters, drawn over the same baseline
    private void DrawInlinePictures(EngineText text, TextLayout layout, in DrawCommand cmd, float top, Color baseColor, SymbolSheet? sheet)
    {
        var xf = cmd.Transform;
        var sx = cmd.Scale.X;
        var sy = cmd.Scale.Y;
        var left = cmd.Rect.X;
        var painter = sprites.Painter;
        painter.Transform = xf;
        painter.CornerRadius = 0f;
        var items = layout.Items;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item.Kind == LaidKind.Sprite && item.Sprite is { } set)
            {
                var r = SymbolRect(layout, item, in cmd, top);
                var tint = SymbolTint(item, text, in cmd);
                if (sheet is not null && SymbolSheet.JobOf(set, item.SpriteIndex, r, xf, tint, rotating: false) is { } job &&
                    sheet.TryLay(job.Key, job.At))
                {
                    continue;
                }

                sheet?.EndLaying();
                sprites.Draw(set, item.SpriteIndex, r, tint);
            }
            else if (item.Kind == LaidKind.Rule)
            {
                sheet?.EndLaying();
                var em = layout.FontSize;
                var thickness = Math.Max(RuleThicknessEm * em, 1f / xf.Scale);
                var r = new Rect(left + item.X * sx, top + (item.Baseline - RuleRiseEm * em - thickness / 2f) * sy, item.Advance * sx, thickness * sy);
                painter.FillRect(r, item.Color is { } c ? RunColor(c, text, cmd) : baseColor);
            }
            else if (item.Kind == LaidKind.Missing)
            {
                sheet?.EndLaying();
                var em = layout.FontSize;
                var r = new Rect(left + (item.X + em * 0.08f) * sx, top + (item.Baseline - em * 0.68f) * sy, em * 0.44f * sx, em * 0.68f * sy);
                painter.StrokeRoundedRect(r, 0f, Math.Max(0.06f * em, 1f / xf.Scale) * sy, baseColor);
            }
        }

        sheet?.EndLaying();
    }

    // a colour tag replaces the element's colour, but fading the element still fades the tagged words
    private static Color RunColor(Color run, EngineText text, in DrawCommand cmd)
    {
        var c = run * cmd.Color;
        return c with { A = c.A * text.Color.A };
    }

    private static bool IsSpace(int cp) => cp is 0xA0 or 0x200B or 0x2007 or 0x202F || (cp >= 0x2000 && cp <= 0x200A);
}
