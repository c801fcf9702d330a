using System.Numerics;
using System.Runtime.CompilerServices;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art.Icons;

/// <summary>
/// Draws into the square of one inline icon in unit coordinates: (0, 0) is its top-left corner, (1, 1) its
/// bottom-right, y grows downwards and angles run clockwise from the right, in degrees. Every colour is
/// multiplied by the tint. A pen from <see cref="Silhouette"/> draws each shape larger by the outline width and
/// in the outline colour, so a shape drawn first with it and then plainly gets an outline around its whole
/// silhouette. A rotated pen (<see cref="Rotated"/>) turns every point about a pivot; its boxes lose their
/// round corners.
/// </summary>
internal readonly struct IconPen
{
    private readonly ISpritePainter painter;
    private readonly Vector2 origin;
    private readonly float side;
    private readonly Color tint;
    private readonly float grow;
    private readonly Vector2 pivot;
    private readonly float cos;
    private readonly float sin;
    private readonly Color? paint;

    public IconPen(ISpritePainter painter, Rect rect, Color tint)
    {
        this.painter = painter;
        side = Math.Min(rect.Width, rect.Height);
        origin = new Vector2(rect.X + (rect.Width - side) / 2f, rect.Y + (rect.Height - side) / 2f);
        this.tint = tint;
        grow = 0f;
        pivot = new Vector2(0.5f, 0.5f);
        cos = 1f;
        sin = 0f;
        paint = null;
    }

    private IconPen(in IconPen from, float grow, Vector2 pivot, float cos, float sin, Color? paint)
    {
        painter = from.painter;
        origin = from.origin;
        side = from.side;
        tint = from.tint;
        this.grow = grow;
        this.pivot = pivot;
        this.cos = cos;
        this.sin = sin;
        this.paint = paint;
    }

    /// <summary>Outline width in unit coordinates: a fixed share of the icon, never under about a pixel.</summary>
    public float Edge
    {
        get
        {
            var pixels = painter.PixelsPerUnit * side;
            return pixels > 0f ? Math.Max(0.06f, 1.3f / pixels) : 0.06f;
        }
    }

    /// <summary>The same pen drawing every shape one outline width larger, in <paramref name="edge"/> (the outline by default).</summary>
    public IconPen Silhouette(Color? edge = null) => Silhouette(Edge, edge);

    /// <summary>The same pen drawing every shape <paramref name="amount"/> larger, in <paramref name="edge"/>.</summary>
    public IconPen Silhouette(float amount, Color? edge = null) => new(this, grow + amount, pivot, cos, sin, edge ?? IconKit.Outline);

    /// <summary>The silhouette pen (in <paramref name="edge"/>), then this one: a loop over both draws its shapes outlined as one.</summary>
    public PenPasses Passes(Color? edge = null)
    {
        var passes = default(PenPasses);
        passes[0] = Silhouette(edge);
        passes[1] = this;
        return passes;
    }

    /// <summary>The same pen turning every point by <paramref name="degrees"/> (clockwise) about a pivot.</summary>
    public IconPen Rotated(float degrees, float x = 0.5f, float y = 0.5f)
    {
        var a = degrees * MathF.PI / 180f;
        return new IconPen(this, grow, new Vector2(x, y), MathF.Cos(a), MathF.Sin(a), paint);
    }

    private bool Turned => sin != 0f;

    private Vector2 Turn(Vector2 u)
    {
        if (!Turned)
        {
            return u;
        }

        var d = u - pivot;
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private Vector2 Px(Vector2 u) => origin + Turn(u) * side;

    private Color Ink(Color c) => (paint is { } edge ? edge with { A = edge.A * c.A } : c) * tint;

    public void Circle(float x, float y, float radius, Color color) =>
        painter.FillCircle(Px(new Vector2(x, y)), (radius + grow) * side, Ink(color));

    /// <summary>A ring centred on <paramref name="radius"/>, <paramref name="thickness"/> wide.</summary>
    public void Ring(float x, float y, float radius, float thickness, Color color) =>
        painter.StrokeCircle(Px(new Vector2(x, y)), radius * side, (thickness + 2f * grow) * side, Ink(color));

    public void Box(float x, float y, float w, float h, float radius, Color color) => Box(x, y, w, h, radius, color, color);

    /// <summary>A rounded box whose colour runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Box(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        if (Turned)
        {
            Polygon(Color.Lerp(top, bottom, 0.5f), x, y, x + w, y, x + w, y + h, x, y + h);
            return;
        }

        var r = Place(x, y, w, h);
        var corner = (radius + grow) * side;
        if (top == bottom)
        {
            painter.FillRoundedRect(r, corner, Ink(top));
        }
        else
        {
            painter.FillRoundedRectGradient(r, corner, Ink(top), Ink(bottom));
        }
    }

    /// <summary>The rim of a rounded box, <paramref name="thickness"/> wide inside its edge; it does not turn.</summary>
    public void Frame(float x, float y, float w, float h, float radius, float thickness, Color color) =>
        painter.StrokeRoundedRect(Place(x, y, w, h), (radius + grow) * side, thickness * side, Ink(color));

    // an upright box in canvas units, grown on every side
    private Rect Place(float x, float y, float w, float h) =>
        new(origin.X + (x - grow) * side, origin.Y + (y - grow) * side, (w + 2f * grow) * side, (h + 2f * grow) * side);

    /// <summary>A straight stroke with square ends; grown, it also reaches further at both ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        if (grow > 0f && b != a)
        {
            var along = Vector2.Normalize(b - a) * grow;
            a -= along;
            b += along;
        }

        painter.Line(Px(a), Px(b), (thickness + 2f * grow) * side, Ink(color));
    }

    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color color) =>
        Polygon(color, x0, y0, x1, y1, x2, y2);

    /// <summary>A polygon from x, y pairs; it must be convex or star-shaped from its first point.</summary>
    public void Polygon(Color color, params ReadOnlySpan<float> xy)
    {
        var n = xy.Length / 2;
        Span<Vector2> points = stackalloc Vector2[n];
        for (var i = 0; i < n; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }

        Fill(points, color);
    }

    /// <summary>
    /// A band along a path of x, y pairs, <paramref name="thickness"/> wide; with a taper the band narrows
    /// towards both ends to that share of its width.
    /// </summary>
    public void Ribbon(float thickness, Color color, float taper, params ReadOnlySpan<float> xy)
    {
        var n = xy.Length / 2;
        Span<Vector2> path = stackalloc Vector2[n];
        for (var i = 0; i < n; i++)
        {
            path[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }

        Band(path, thickness, taper, color);
    }

    /// <summary>A band along a circle from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    public void Arc(float x, float y, float radius, float thickness, float from, float to, Color color, float taper = 1f)
    {
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(to - from) / 25f), 2, 14);
        Span<Vector2> path = stackalloc Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            path[i] = new Vector2(x + radius * MathF.Cos(a), y + radius * MathF.Sin(a));
        }

        Band(path, thickness, taper, color);
    }

    /// <summary>The top half of an ellipse standing on <paramref name="baseY"/> (hills, domes, bowls with a negative height).</summary>
    public void Dome(float x, float baseY, float rx, float ry, Color color)
    {
        const int steps = 10;
        Span<Vector2> points = stackalloc Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI * i / steps;
            points[i] = new Vector2(x - rx * MathF.Cos(a), baseY - ry * MathF.Sin(a));
        }

        Fill(points, color);
    }

    /// <summary>A circle drawn out to a point: the tangents from the tip close it (drops, flames, heart halves).</summary>
    public void Teardrop(float x, float y, float radius, float tipX, float tipY, Color color)
    {
        var c = new Vector2(x, y);
        var tip = new Vector2(tipX, tipY);
        var d = tip - c;
        var distance = d.Length();
        Circle(x, y, radius, color);
        if (distance <= radius)
        {
            return;
        }

        var toTip = MathF.Atan2(d.Y, d.X);
        var spread = MathF.Acos(radius / distance);
        var a = c + radius * new Vector2(MathF.Cos(toTip + spread), MathF.Sin(toTip + spread));
        var b = c + radius * new Vector2(MathF.Cos(toTip - spread), MathF.Sin(toTip - spread));
        Span<Vector2> kite = [tip, a, c, b];
        Fill(kite, color);
    }

    private void Fill(Span<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        if (grow > 0f)
        {
            Offset(points, grow);
        }

        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Px(points[i]);
        }

        painter.FillPolygon(points, Ink(color));
    }

    private void Band(Span<Vector2> path, float thickness, float taper, Color color)
    {
        var n = path.Length;
        if (n < 2)
        {
            return;
        }

        if (grow > 0f)
        {
            path[0] -= Vector2.Normalize(path[1] - path[0]) * grow;
            path[n - 1] += Vector2.Normalize(path[n - 1] - path[n - 2]) * grow;
        }

        Span<Vector2> left = stackalloc Vector2[n];
        Span<Vector2> right = stackalloc Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var before = path[Math.Max(i - 1, 0)];
            var after = path[Math.Min(i + 1, n - 1)];
            var along = Vector2.Normalize(after - before);
            var normal = new Vector2(-along.Y, along.X);
            var t = (float)i / (n - 1);
            var width = thickness * (taper + (1f - taper) * MathF.Sin(MathF.PI * t)) / 2f + grow;
            left[i] = path[i] + normal * width;
            right[i] = path[i] - normal * width;
        }

        Span<Vector2> quad = stackalloc Vector2[4];
        var ink = Ink(color);
        for (var i = 0; i + 1 < n; i++)
        {
            quad[0] = Px(left[i]);
            quad[1] = Px(left[i + 1]);
            quad[2] = Px(right[i + 1]);
            quad[3] = Px(right[i]);
            painter.FillPolygon(quad, ink);
        }
    }

    // Moves each corner outwards along its bisector so every edge lies `distance` further out; sharp tips are
    // held to twice the distance.
    private static void Offset(Span<Vector2> points, float distance)
    {
        var n = points.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }

        var sign = area >= 0f ? 1f : -1f;
        Span<Vector2> source = stackalloc Vector2[n];
        points.CopyTo(source);
        for (var i = 0; i < n; i++)
        {
            var prev = source[(i + n - 1) % n];
            var here = source[i];
            var next = source[(i + 1) % n];
            var n1 = Outward(prev, here, sign);
            var n2 = Outward(here, next, sign);
            var sum = n1 + n2;
            if (sum.LengthSquared() < 1e-8f)
            {
                points[i] = here + n1 * distance;
                continue;
            }

            var m = Vector2.Normalize(sum);
            points[i] = here + m * distance / Math.Max(Vector2.Dot(m, n1), 0.5f);
        }
    }

    private static Vector2 Outward(Vector2 a, Vector2 b, float sign)
    {
        var d = b - a;
        var length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) / length * sign;
    }
}

/// <summary>The two passes of an outlined drawing: the silhouette, then the shapes themselves.</summary>
[InlineArray(2)]
internal struct PenPasses
{
    private IconPen first;
}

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
