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
    public void Prepare(EngineText text, TextLayout layout, in DrawCommand cmd)
    {
        if (EmPixels(text, layout, in cmd) is { } emPixels)
        {
            Resolve(layout, emPixels, wantOnly: true);
        }
    }

    public void Draw(EngineText text, TextLayout layout, in DrawCommand cmd)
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
        var block = layout.Height * sy;
        var top = text.VerticalAlignment switch
        {
            TextVerticalAlign.Middle => rect.Y + (rect.Height - block) / 2f,
            TextVerticalAlign.Bottom => rect.Bottom - block,
            _ => rect.Y,
        };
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

        DrawInlinePictures(text, layout, in cmd, left, top, baseColor);
        batch.ClearRotation();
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
    private void DrawInlinePictures(EngineText text, TextLayout layout, in DrawCommand cmd, float left, float top, Color baseColor)
    {
        var xf = cmd.Transform;
        var sx = cmd.Scale.X;
        var sy = cmd.Scale.Y;
        var painter = sprites.Painter;
        painter.Transform = xf;
        painter.CornerRadius = 0f;
        var items = layout.Items;
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item.Kind == LaidKind.Sprite && item.Sprite is { } set)
            {
                var side = layout.SpriteSize;
                var r = new Rect(left + item.X * sx, top + (item.Baseline - side) * sy, side * sx, side * sy);
                var tint = (item.Color ?? Color.White) * cmd.Color;
                sprites.Draw(set, item.SpriteIndex, r, tint with { A = tint.A * text.Color.A });
            }
            else if (item.Kind == LaidKind.Rule)
            {
                var em = layout.FontSize;
                var thickness = Math.Max(RuleThicknessEm * em, 1f / xf.Scale);
                var r = new Rect(left + item.X * sx, top + (item.Baseline - RuleRiseEm * em - thickness / 2f) * sy, item.Advance * sx, thickness * sy);
                painter.FillRect(r, item.Color is { } c ? RunColor(c, text, cmd) : baseColor);
            }
            else if (item.Kind == LaidKind.Missing)
            {
                var em = layout.FontSize;
                var r = new Rect(left + (item.X + em * 0.08f) * sx, top + (item.Baseline - em * 0.68f) * sy, em * 0.44f * sx, em * 0.68f * sy);
                painter.StrokeRoundedRect(r, 0f, Math.Max(0.06f * em, 1f / xf.Scale) * sy, baseColor);
            }
        }
    }

    // a colour tag replaces the element's colour, but fading the element still fades the tagged words
    private static Color RunColor(Color run, EngineText text, in DrawCommand cmd)
    {
        var c = run * cmd.Color;
        return c with { A = c.A * text.Color.A };
    }

    private static bool IsSpace(int cp) => cp is 0xA0 or 0x200B or 0x2007 or 0x202F || (cp >= 0x2000 && cp <= 0x200A);
}
