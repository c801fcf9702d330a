using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// The small pictures on the app's own controls, drawn in white so the control's tint gives their colour (as
/// every picture's colours are multiplied by its tint): arrows left, right, up and down, the check mark, plus,
/// minus and the settings cog. Besides them, "arrow" is the cost arrow of the card texts: a game symbol like the
/// others, drawn in ink (picture 0 points right, 1 left).
/// </summary>
public static class ControlIcons
{
    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register("arrow", (p, r, i, t) => Arrow(p, r, i == 1 ? -1 : 1, 0, Palette.Ink * t));
        sprites.Register("arrowLeft", (p, r, _, t) => Arrow(p, r, -1, 0, t));
        sprites.Register("arrowRight", (p, r, _, t) => Arrow(p, r, 1, 0, t));
        sprites.Register("arrowUp", (p, r, _, t) => Arrow(p, r, 0, -1, t));
        sprites.Register("arrowDown", (p, r, _, t) => Arrow(p, r, 0, 1, t));
        sprites.Register("check", Check);
        sprites.Register("plus", (p, r, _, t) => Bars(p, r, true, t));
        sprites.Register("minus", (p, r, _, t) => Bars(p, r, false, t));
        sprites.Register("cog", Cog);
        sprites.Register("lastingEffects", LastingEffects);
        sprites.Register("undo", Undo);
    }

    /// <summary>An arrow bending back over its own path: a step taken back.</summary>
    private static void Undo(ISpritePainter p, Rect r, int index, Color tint)
    {
        const int Segments = 12;
        var c = r.Center;
        var s = Math.Min(r.Width, r.Height) / 2f;
        var centre = new Vector2(c.X + s * 0.05f, c.Y + s * 0.15f);
        var radius = s * 0.55f;
        // from below on the right, up over the top, ending on the left where the head points down
        Vector2 At(float angle) => centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        var from = MathF.PI * 0.35f;
        var to = MathF.PI * -1.0f;
        for (var k = 0; k < Segments; k++)
        {
            var a = At(from + (to - from) * k / Segments);
            var b = At(from + (to - from) * (k + 1) / Segments);
            p.Line(a, b, s * 0.2f, tint);
            p.FillCircle(b, s * 0.1f, tint);
        }

        var end = At(to);
        p.FillTriangle(end + new Vector2(-s * 0.38f, -s * 0.05f), end + new Vector2(s * 0.38f, -s * 0.05f), end + new Vector2(0, s * 0.42f), tint);
    }

    /// <summary>A written page with a small hourglass on its corner: effects that last.</summary>
    private static void LastingEffects(ISpritePainter p, Rect r, int index, Color tint)
    {
        var c = r.Center;
        var s = Math.Min(r.Width, r.Height) / 2f;
        var cut = Palette.Button.WithAlpha(tint.A);
        p.FillRoundedRect(new Rect(c.X - s * 0.62f, c.Y - s * 0.82f, s * 1.1f, s * 1.5f), s * 0.14f, tint);
        for (var line = 0; line < 3; line++)
        {
            var y = c.Y - s * 0.45f + line * s * 0.34f;
            p.Line(new Vector2(c.X - s * 0.4f, y), new Vector2(c.X + s * (line == 2 ? 0.05f : 0.28f), y), s * 0.12f, cut);
        }

        // the hourglass stands on the page's lower right corner, ringed in the control's colour
        var h = new Vector2(c.X + s * 0.48f, c.Y + s * 0.5f);
        p.FillCircle(h, s * 0.46f, cut);
        p.FillTriangle(h + new Vector2(-s * 0.26f, -s * 0.32f), h + new Vector2(s * 0.26f, -s * 0.32f), h, tint);
        p.FillTriangle(h + new Vector2(-s * 0.26f, s * 0.32f), h + new Vector2(s * 0.26f, s * 0.32f), h, tint);
    }

    private static void Arrow(ISpritePainter p, Rect r, int dx, int dy, Color tint)
    {
        var c = r.Center;
        var s = Math.Min(r.Width, r.Height) / 2f;
        var dir = new Vector2(dx, dy);
        var side = new Vector2(-dir.Y, dir.X);
        var tip = c + dir * s * 0.85f;
        var baseCentre = c - dir * s * 0.1f;
        p.FillTriangle(tip, baseCentre + side * s * 0.6f, baseCentre - side * s * 0.6f, tint);
        p.Line(c - dir * s * 0.8f, baseCentre, s * 0.32f, tint);
    }

    private static void Check(ISpritePainter p, Rect r, int index, Color tint)
    {
        var s = Math.Min(r.Width, r.Height);
        var a = new Vector2(r.X + 0.18f * s, r.Y + 0.52f * s);
        var b = new Vector2(r.X + 0.42f * s, r.Y + 0.76f * s);
        var c = new Vector2(r.X + 0.84f * s, r.Y + 0.26f * s);
        p.Line(a, b, s * 0.14f, tint);
        p.Line(b, c, s * 0.14f, tint);
        p.FillCircle(b, s * 0.07f, tint);
    }

    private static void Bars(ISpritePainter p, Rect r, bool vertical, Color tint)
    {
        var c = r.Center;
        var s = Math.Min(r.Width, r.Height) / 2f;
        p.FillRoundedRect(new Rect(c.X - s * 0.75f, c.Y - s * 0.14f, s * 1.5f, s * 0.28f), s * 0.1f, tint);
        if (vertical)
        {
            p.FillRoundedRect(new Rect(c.X - s * 0.14f, c.Y - s * 0.75f, s * 0.28f, s * 1.5f), s * 0.1f, tint);
        }
    }

    private static void Cog(ISpritePainter p, Rect r, int index, Color tint)
    {
        var c = r.Center;
        var s = Math.Min(r.Width, r.Height) / 2f;
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            p.Line(c + dir * s * 0.45f, c + dir * s * 0.92f, s * 0.3f, tint);
        }

        p.FillCircle(c, s * 0.62f, tint);
        p.FillCircle(c, s * 0.26f, Palette.Button.WithAlpha(tint.A));
    }
}
