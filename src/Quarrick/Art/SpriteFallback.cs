using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// What a picture nobody has drawn yet looks like: a pure magenta box, crossed and framed in black. Nothing in
/// the look uses that colour, so a screenshot test can find a missing picture by it, and the sprite registry
/// names the set in its missing list.
/// </summary>
public static class SpriteFallback
{
    public static readonly Color Marker = new(1f, 0f, 1f);

    public static void Draw(ISpritePainter p, Rect r, int index, Color tint)
    {
        var alpha = tint.A;
        p.FillRect(r, Marker with { A = alpha });
        var black = new Color(0f, 0f, 0f, alpha);
        var t = Math.Max(1f / p.PixelsPerUnit, Math.Min(r.Width, r.Height) * 0.07f);
        p.Line(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom), t, black);
        p.Line(new Vector2(r.Right, r.Y), new Vector2(r.X, r.Bottom), t, black);
        p.StrokeRoundedRect(r, 0f, t, black);
    }
}
