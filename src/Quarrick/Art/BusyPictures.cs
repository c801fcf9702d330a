/*
 * Paints two pictures from circles and triangles measured against the shorter side of the target
 * rectangle. Register stores both recipes under their constant names, and has to run before a
 * lookup by those names can succeed. Later shapes cover earlier ones, so the order of the calls is
 * part of the picture.
 */
using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// The busy circle (a ring of beads fading round, to be turned) and the app's emblem (a compass rose in a brass
/// ring), both painted from shapes.
/// </summary>
public static class BusyPictures
{
    public const string LoadingCircle = "loadingCircle";
    public const string Emblem = "emblem";
    private const int Beads = 10;

    public static void Register(SpriteRegistry sprites)
    {
        sprites.Register(LoadingCircle, DrawCircle);
        sprites.Register(Emblem, DrawEmblem);
    }

    private static void DrawCircle(ISpritePainter p, Rect r, int index, Color tint)
    {
        var c = r.Center;
        var radius = Math.Min(r.Width, r.Height) * 0.4f;
        for (var i = 0; i < Beads; i++)
        {
            var a = i * MathF.Tau / Beads;
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            // Dividing by Beads - 1 makes fade run from 0.2 at the first bead to exactly 1 at the
            // last. The bead grows with it, from 0.116 to 0.18 of the ring's radius.
            var fade = 0.2f + 0.8f * i / (Beads - 1);
            p.FillCircle(at, radius * (0.1f + 0.08f * fade), Palette.Brass.WithAlpha(fade) * tint);
        }
    }

    private static void DrawEmblem(ISpritePainter p, Rect r, int index, Color tint)
    {
        var c = r.Center;
        var radius = Math.Min(r.Width, r.Height) * 0.48f;
        p.FillCircle(c, radius, Palette.Brass * tint);
        p.FillCircle(c, radius * 0.88f, Palette.WoodDark * tint);
        p.StrokeCircle(c, radius * 0.7f, radius * 0.03f, Palette.Brass.WithAlpha(0.6f) * tint);
        for (var i = 0; i < 8; i++)
        {
            // The quarter turn back makes point 0 face up, as Y grows downward. Even points reach
            // 0.8 of the radius, odd ones 0.5.
            var a = i * MathF.Tau / 8 - MathF.PI / 2;
            var length = i % 2 == 0 ? radius * 0.8f : radius * 0.5f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * radius * 0.1f;
            var colour = (i == 0 ? Palette.Ember : i % 2 == 0 ? Palette.Parchment : Palette.Unselected) * tint;
            p.FillTriangle(c + side, c - side, c + dir * length, colour);
        }

        // Drawn last, to cover the middle where the bases of the eight points cross.
        p.FillCircle(c, radius * 0.08f, Palette.Brass * tint);
    }
}
