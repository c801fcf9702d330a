using System.Numerics;
using Quarrick.Engine;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Antialiased shapes in window pixels: every outline gets a one-pixel feather, so rounded corners, circles
/// and edges look smooth without multisampling. Soft shadows are the same contours with a wide feather.
/// </summary>
public sealed class Shapes(Batch batch)
{
    private const float Feather = 1f;

    private Vector2[] outer = new Vector2[64];
    private Vector2[] inner = new Vector2[64];
    private Vector2[] extra = new Vector2[64];

    public Batch Batch => batch;

    public void FillRect(Rect r, Rgba color) => FillRounded(r, 0f, color);

    public void FillRounded(Rect r, float radius, Rgba color) => FillRoundedGradient(r, radius, color, color);

    /// <summary>A rounded rectangle whose colour runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void FillRoundedGradient(Rect r, float radius, Rgba top, Rgba bottom)
    {
        if (r.Width <= 0 || r.Height <= 0 || (top.A | bottom.A) == 0)
        {
            return;
        }

        radius = ClampRadius(r, radius);
        var n = Contour(ref outer, r, radius, -Feather / 2f, Segments(radius));
        Contour(ref inner, r, radius, Feather / 2f, Segments(radius));
        FillContour(n, outer, r, top, bottom);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            var ci = Shade(r, outer[i].Y, top, bottom);
            var cj = Shade(r, outer[j].Y, top, bottom);
            batch.Quad(outer[i], inner[i], inner[j], outer[j], ci, ci.WithAlpha(0), cj.WithAlpha(0), cj);
        }
    }

    // Fills an outline made by Contour with horizontal strips: each left point pairs with its mirror on the right.
    private void FillContour(int n, Vector2[] p, Rect r, Rgba top, Rgba bottom)
    {
        var s = n / 4 - 1;
        // corners: 0 top-left [0..s], 1 top-right [s+1..2s+1], 2 bottom-right, 3 bottom-left
        for (var k = 0; k < s; k++)
        {
            Strip(p[k], p[k + 1], p[2 * s + 1 - k - 1], p[2 * s + 1 - k], r, top, bottom);
            Strip(p[3 * (s + 1) + k], p[3 * (s + 1) + k + 1], p[2 * (s + 1) + s - k - 1], p[2 * (s + 1) + s - k], r, top, bottom);
        }

        Strip(p[0], p[4 * (s + 1) - 1], p[2 * (s + 1)], p[2 * s + 1], r, top, bottom);
    }

    private void Strip(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Rect r, Rgba top, Rgba bottom) =>
        batch.Quad(a, b, c, d, Shade(r, a.Y, top, bottom), Shade(r, b.Y, top, bottom), Shade(r, c.Y, top, bottom), Shade(r, d.Y, top, bottom));

    /// <summary>A band along the inside of the outline, <paramref name="width"/> pixels wide (borders).</summary>
    public void Ring(Rect r, float radius, float width, Rgba color)
    {
        if (width <= 0 || color.A == 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        radius = ClampRadius(r, radius);
        width = Math.Min(width, Math.Min(r.Width, r.Height) / 2f);
        var segments = Segments(radius);
        var n = Contour(ref outer, r, radius, -Feather / 2f, segments);
        Contour(ref inner, r, radius, -width + Feather / 2f, segments);
        Band(n, outer, inner, color, color);
        Contour(ref extra, r, radius, Feather / 2f, segments);
        Band(n, extra, outer, color.WithAlpha(0), color);
        Contour(ref extra, r, radius, -width - Feather / 2f, segments);
        Band(n, inner, extra, color, color.WithAlpha(0));
    }

    /// <summary>A soft-edged rounded shape that fades to nothing over <paramref name="blur"/> pixels (shadows, glows).</summary>
    public void Soft(Rect r, float radius, float blur, Rgba color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        blur = Math.Max(blur, Feather);
        radius = ClampRadius(r, radius);
        var segments = Segments(radius + blur);
        var n = Contour(ref outer, r, radius, -blur / 2f, segments);
        FillContour(n, outer, r, color, color);

        // three stops give a falloff close to a blurred edge
        Contour(ref inner, r, radius, 0f, segments);
        Band(n, inner, outer, color.WithAlpha(0.45f), color);
        Contour(ref extra, r, radius, blur / 2f, segments);
        Band(n, extra, inner, color.WithAlpha(0), color.WithAlpha(0.45f));
    }

    /// <summary>Shading along the inside of the outline that fades inwards over <paramref name="width"/> pixels.</summary>
    public void InnerShade(Rect r, float radius, float width, Rgba edge)
    {
        if (width <= 0 || edge.A == 0 || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        radius = ClampRadius(r, radius);
        width = Math.Min(width, Math.Min(r.Width, r.Height) / 2f);
        var segments = Segments(radius);
        var n = Contour(ref outer, r, radius, 0f, segments);
        Contour(ref inner, r, radius, -width, segments);
        Band(n, outer, inner, edge, edge.WithAlpha(0));
    }

    public void FillCircle(Vector2 c, float radius, Rgba color) =>
        FillRounded(new Rect(c.X - radius, c.Y - radius, 2 * radius, 2 * radius), radius, color);

    public void StrokeCircle(Vector2 c, float radius, float thickness, Rgba color)
    {
        var r = radius + thickness / 2f;
        Ring(new Rect(c.X - r, c.Y - r, 2 * r, 2 * r), r, thickness, color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Rgba color)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-4f || color.A == 0)
        {
            return;
        }

        var along = d / length;
        var normal = new Vector2(-along.Y, along.X);
        var core = Math.Max(0f, thickness - Feather) / 2f;
        var edge = core + Feather;
        // a thin line keeps its weight by fading instead of vanishing
        var c = thickness < Feather ? color.WithAlpha(thickness / Feather) : color;
        var a0 = from + normal * core;
        var a1 = to + normal * core;
        var b0 = from - normal * core;
        var b1 = to - normal * core;
        if (core > 0)
        {
            batch.Quad(a0, b0, b1, a1, c);
        }

        var clear = c.WithAlpha(0);
        batch.Quad(from + normal * edge, a0, a1, to + normal * edge, clear, c, c, clear);
        batch.Quad(b0, from - normal * edge, to - normal * edge, b1, c, clear, clear, c);
    }

    /// <summary>A polygon filled as a fan from its first point, with feathered edges.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Rgba color)
    {
        if (points.Length < 3 || color.A == 0)
        {
            return;
        }

        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            area += p.X * q.Y - q.X * p.Y;
        }

        for (var i = 1; i + 1 < points.Length; i++)
        {
            batch.Triangle(points[0], points[i], points[i + 1], color, color, color);
        }

        // the outward side of each edge depends on the winding
        var sign = area >= 0 ? -1f : 1f;
        var clear = color.WithAlpha(0);
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            var d = q - p;
            var len = d.Length();
            if (len < 1e-4f)
            {
                continue;
            }

            var n = new Vector2(-d.Y, d.X) / len * sign * Feather;
            batch.Quad(p, q, q + n, p + n, color, color, clear, clear);
        }
    }

    public void VerticalGradient(Rect r, Rgba top, Rgba bottom)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        batch.Quad(new Vector2(r.X, r.Y), new Vector2(r.X, r.Bottom), new Vector2(r.Right, r.Bottom), new Vector2(r.Right, r.Y),
            top, bottom, bottom, top);
    }

    private void Band(int n, Vector2[] a, Vector2[] b, Rgba ca, Rgba cb)
    {
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            batch.Quad(a[i], b[i], b[j], a[j], ca, cb, cb, ca);
        }
    }

    private static Rgba Shade(Rect r, float y, Rgba top, Rgba bottom) =>
        top == bottom ? top : Rgba.Lerp(top, bottom, Math.Clamp((y - r.Y) / r.Height, 0f, 1f));

    private static float ClampRadius(Rect r, float radius) =>
        float.IsFinite(radius) ? Math.Clamp(radius, 0f, Math.Min(r.Width, r.Height) / 2f) : 0f;

    private static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(radius, 0f)) * 1.1f), 2, 12);

    // The outline offset by `offset` pixels (outwards when positive): four corner arcs around fixed centres,
    // the same number of points whatever the offset, so two outlines can be joined into a band.
    private static int Contour(ref Vector2[] points, Rect r, float radius, float offset, int segments)
    {
        var count = 4 * (segments + 1);
        if (points.Length < count)
        {
            points = new Vector2[count * 2];
        }

        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var (cx, cy, dx, dy) = corner switch
            {
                0 => (r.X + radius, r.Y + radius, -1f, -1f),
                1 => (r.Right - radius, r.Y + radius, 1f, -1f),
                2 => (r.Right - radius, r.Bottom - radius, 1f, 1f),
                _ => (r.X + radius, r.Bottom - radius, -1f, 1f),
            };
            var start = MathF.PI * (1f + corner * 0.5f);
            var reach = radius + offset;
            for (var s = 0; s <= segments; s++)
            {
                if (reach >= 0)
                {
                    var a = start + s * (MathF.PI / 2f) / segments;
                    points[k++] = new Vector2(cx + MathF.Cos(a) * reach, cy + MathF.Sin(a) * reach);
                }
                else
                {
                    points[k++] = new Vector2(cx + dx * reach, cy + dy * reach);
                }
            }
        }

        return count;
    }
}
