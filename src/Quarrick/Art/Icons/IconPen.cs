using System.Numerics;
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
