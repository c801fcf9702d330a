using Quarrick.Engine;

namespace Quarrick.Art.Icons;

/// <summary>The colours of the game pieces and the parts several icons share.</summary>
internal static class IconKit
{
    /// <summary>The dark brown every silhouette is outlined in.</summary>
    public static readonly Color Outline = Color.FromBytes(48, 30, 18);

    public static readonly Color Cream = Color.FromBytes(252, 244, 226);
    public static readonly Color Blood = Color.FromBytes(200, 34, 30);
    public static readonly Color Leaf = Color.FromBytes(64, 150, 62);
    public static readonly Color Bark = Color.FromBytes(120, 74, 38);
    public static readonly Color Timber = Color.FromBytes(214, 164, 100);
    public static readonly Color Steel = Color.FromBytes(178, 184, 190);
    public static readonly Color Gold = Color.FromBytes(236, 184, 56);
    public static readonly Color Water = Color.FromBytes(58, 132, 210);

    /// <summary>Build, gather and explore: the colours of the three actions and their stacks.</summary>
    public static readonly Color BuildBrown = Color.FromBytes(138, 86, 52);
    public static readonly Color GatherGrey = Color.FromBytes(128, 128, 124);
    public static readonly Color ExploreGreen = Color.FromBytes(40, 142, 66);

    public static Color Light(Color c, float t) => Palette.Lighten(c, t);

    public static Color Dark(Color c, float t) => Palette.Darken(c, t);

    /// <summary>Draws a shape with its outline: first its silhouette, then the shape itself.</summary>
    public static void Outlined(IconPen p, IconDrawing shape)
    {
        shape(p.Silhouette());
        shape(p);
    }

    /// <summary>A heart centred on (x, y), <paramref name="size"/> wide, outlined, with a shine.</summary>
    public static void Heart(IconPen p, float x, float y, float size, Color fill)
    {
        foreach (var pen in p.Passes())
        {
            HeartShape(pen, x, y, size, fill);
        }

        p.Circle(x - size * 0.22f, y - size * 0.14f, size * 0.07f, Light(fill, 0.55f));
    }

    private static void HeartShape(IconPen p, float x, float y, float size, Color c)
    {
        var r = size * 0.25f;
        var tipY = y + size * 0.44f;
        p.Teardrop(x - r * 0.95f, y - size * 0.12f, r, x, tipY, c);
        p.Teardrop(x + r * 0.95f, y - size * 0.12f, r, x, tipY, c);
        p.Triangle(x - r * 0.95f, y - size * 0.12f, x + r * 0.95f, y - size * 0.12f, x, tipY, c);
    }

    /// <summary>A drop of liquid with its point up, centred on (x, y) and <paramref name="size"/> tall.</summary>
    public static void Drop(IconPen p, float x, float y, float size, Color fill, Color edge)
    {
        var r = size * 0.3f;
        var cy = y + size * 0.2f;
        foreach (var pen in p.Passes(edge))
        {
            pen.Teardrop(x, cy, r, x, y - size * 0.5f, fill);
        }

        p.Circle(x - r * 0.4f, cy - r * 0.2f, r * 0.26f, Light(fill, 0.6f));
    }

    /// <summary>A round badge holding a plus or a minus, by default at the lower right of an icon.</summary>
    public static void Badge(IconPen p, bool plus, Color disc, float x = 0.78f, float y = 0.78f)
    {
        foreach (var pen in p.Passes(Cream))
        {
            pen.Circle(x, y, 0.16f, disc);
        }

        p.Line(x - 0.09f, y, x + 0.09f, y, 0.065f, Cream);
        if (plus)
        {
            p.Line(x, y - 0.09f, x, y + 0.09f, 0.065f, Cream);
        }
    }

    /// <summary>A bold red cross over the whole icon, edged in cream so it stands out on any picture.</summary>
    public static void Crossed(IconPen p)
    {
        foreach (var pen in (ReadOnlySpan<IconPen>)[p.Silhouette(p.Edge * 0.5f, Cream), p])
        {
            pen.Line(0.14f, 0.14f, 0.86f, 0.86f, 0.11f, Blood);
            pen.Line(0.86f, 0.14f, 0.14f, 0.86f, 0.11f, Blood);
        }
    }

    /// <summary>A question mark centred on (x, y), <paramref name="size"/> tall.</summary>
    public static void QuestionMark(IconPen p, float x, float y, float size, Color color)
    {
        var s = size;
        var stroke = s * 0.16f;
        var top = y - s * 0.5f;
        var r = s * 0.2f;
        var cy = top + r + stroke / 2f;
        p.Arc(x, cy, r, stroke, 170f, 405f, color);
        var hook = 45f * MathF.PI / 180f;
        var hx = x + r * MathF.Cos(hook);
        var hy = cy + r * MathF.Sin(hook);
        p.Line(hx, hy, x, y + s * 0.08f, stroke, color);
        p.Line(x, y + s * 0.06f, x, y + s * 0.2f, stroke, color);
        p.Circle(x, y + s * 0.4f, stroke * 0.62f, color);
    }

    /// <summary>A check mark centred on (x, y), <paramref name="size"/> wide.</summary>
    public static void Check(IconPen p, float x, float y, float size, Color color)
    {
        var s = size;
        var knee = (X: x - s * 0.12f, Y: y + s * 0.26f);
        p.Line(x - s * 0.45f, y - s * 0.02f, knee.X, knee.Y, s * 0.2f, color);
        p.Line(knee.X, knee.Y, x + s * 0.45f, y - s * 0.34f, s * 0.2f, color);
        p.Circle(knee.X, knee.Y, s * 0.1f, color);
    }

    /// <summary>A cloud resting on (x, y + size / 4), <paramref name="size"/> wide, outlined or plain.</summary>
    public static void Cloud(IconPen p, float x, float y, float size, Color fill, bool outlined)
    {
        if (outlined)
        {
            CloudShape(p.Silhouette(), x, y, size, fill);
        }

        CloudShape(p, x, y, size, fill);
        p.Circle(x - size * 0.02f, y - size * 0.14f, size * 0.12f, Light(fill, 0.35f));
    }

    private static void CloudShape(IconPen p, float x, float y, float size, Color c)
    {
        var s = size;
        p.Circle(x - s * 0.24f, y + s * 0.02f, s * 0.2f, c);
        p.Circle(x + s * 0.02f, y - s * 0.08f, s * 0.27f, c);
        p.Circle(x + s * 0.28f, y + s * 0.05f, s * 0.18f, c);
        p.Box(x - s * 0.44f, y, s * 0.88f, s * 0.24f, s * 0.12f, c);
    }

    /// <summary>A paw print centred on (x, y), <paramref name="size"/> wide: the mark of a beast.</summary>
    public static void Paw(IconPen p, float x, float y, float size, Color color)
    {
        var s = size;
        p.Circle(x, y + s * 0.16f, s * 0.25f, color);
        p.Box(x - s * 0.3f, y + s * 0.14f, s * 0.6f, s * 0.3f, s * 0.14f, color);
        p.Circle(x - s * 0.37f, y - s * 0.1f, s * 0.11f, color);
        p.Circle(x - s * 0.15f, y - s * 0.3f, s * 0.12f, color);
        p.Circle(x + s * 0.15f, y - s * 0.3f, s * 0.12f, color);
        p.Circle(x + s * 0.37f, y - s * 0.1f, s * 0.11f, color);
    }

    /// <summary>A thick wooden disc seen from above and a little in front: side, face and a shine.</summary>
    public static void Token(IconPen p, float x, float y, float radius, Color face)
    {
        var depth = radius * 0.22f;
        foreach (var pen in p.Passes())
        {
            pen.Circle(x, y + depth, radius, Dark(face, 0.35f));
            pen.Circle(x, y, radius, face);
        }

        p.Ring(x, y, radius * 0.78f, radius * 0.08f, Light(face, 0.25f));
    }
}
