/*
 * Stands between a drawing recipe and the real painter and limits what is drawn to one frame.
 * Filled rectangles go through Cut, which intersects them with the frame; shapes with slanted or
 * curved edges go through FillPolygon, which has Clip trim them edge by edge. Circles and lines
 * are first tested with Inside, so that they reach the inner painter as true circles and lines
 * whenever they fit. Rounded outlines and inner shades are passed on whole or not at all.
 */
using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// Paints through another painter, keeping every shape inside a frame: rectangles and gradients are cut to
/// it, and the rest (triangles, polygons, lines, circles that reach out) become polygons cut at its edges.
/// What lies wholly inside goes through unchanged.
/// </summary>
public sealed class ClippingPainter(ISpritePainter inner, Rect frame) : ISpritePainter
{
    private const int CircleSegments = 40;

    public float CornerRadius => inner.CornerRadius;

    public float PixelsPerUnit => inner.PixelsPerUnit;

    public void FillRect(Rect rect, Color color)
    {
        if (Cut(rect) is { } cut)
        {
            inner.FillRect(cut, color);
        }
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        if (Cut(rect) is { } cut)
        {
            // The cut part may be too small for the old corners, so the radius is held to half its
            // shorter side: 12 becomes 5 in a remainder of 10 by 40.
            inner.FillRoundedRect(cut, Math.Min(radius, Math.Min(cut.Width, cut.Height) / 2f), color);
        }
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        // An outline that reaches out is left undrawn; stroking the cut rectangle instead would
        // put a line along the frame's edge.
        if (Inside(rect))
        {
            inner.StrokeRoundedRect(rect, radius, thickness, color);
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (Inside(new Rect(center.X - radius, center.Y - radius, 2f * radius, 2f * radius)))
        {
            inner.FillCircle(center, radius, color);
            return;
        }

        Span<Vector2> points = stackalloc Vector2[CircleSegments];
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = i * MathF.Tau / CircleSegments;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        FillPolygon(points, color);
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        // Half the thickness lies outside the radius: radius 10 with thickness 4 reaches 12.
        var reach = radius + thickness / 2f;
        if (Inside(new Rect(center.X - reach, center.Y - reach, 2f * reach, 2f * reach)))
        {
            inner.StrokeCircle(center, radius, thickness, color);
            return;
        }

        // The ring becomes 40 short lines, each clipped by itself in Line, so those wholly inside
        // stay lines and only those at the edge become polygons.
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = i * MathF.Tau / CircleSegments;
            var b = (i + 1) * MathF.Tau / CircleSegments;
            Line(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, center + new Vector2(MathF.Cos(b), MathF.Sin(b)) * radius,
                thickness, color);
        }
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon([a, b, c], color);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // A triangle can come back with up to seven corners, one more for each frame edge, or with
        // none. Fewer than three corners enclose no area, so nothing is drawn.
        var clipped = Clip(points);
        if (clipped.Count == 3)
        {
            inner.FillTriangle(clipped[0], clipped[1], clipped[2], color);
        }
        else if (clipped.Count > 3)
        {
            inner.FillPolygon(clipped.ToArray(), color);
        }
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        // Normalizing a zero vector gives NaN, so a line whose ends coincide takes an arbitrary
        // direction.
        var along = to == from ? Vector2.UnitX : Vector2.Normalize(to - from);
        var side = new Vector2(-along.Y, along.X) * thickness / 2f;
        ReadOnlySpan<Vector2> band = [from + side, to + side, to - side, from - side];
        // The test uses the band's full width, so a thick line is cut even when only its side, not
        // its middle, crosses the frame.
        if (Inside(Bounds(band)))
        {
            inner.Line(from, to, thickness, color);
            return;
        }

        FillPolygon(band, color);
    }

    public void VerticalGradient(Rect rect, Color top, Color bottom)
    {
        if (Cut(rect) is { } cut)
        {
            // The colours are worked out again for the part kept; passing the old ones would
            // squeeze the whole gradient into it.
            var (t, b) = Shades(rect, cut, top, bottom);
            inner.VerticalGradient(cut, t, b);
        }
    }

    public void FillRoundedRectGradient(Rect rect, float radius, Color top, Color bottom)
    {
        if (Cut(rect) is { } cut)
        {
            var (t, b) = Shades(rect, cut, top, bottom);
            inner.FillRoundedRectGradient(cut, Math.Min(radius, Math.Min(cut.Width, cut.Height) / 2f), t, b);
        }
    }

    public void SoftRoundedRect(Rect rect, float radius, float blur, Color color)
    {
        if (Cut(rect) is { } cut)
        {
            // Blur is limited like the radius, to half the shorter side of what is left.
            inner.SoftRoundedRect(cut, Math.Min(radius, Math.Min(cut.Width, cut.Height) / 2f), Math.Min(blur, Math.Min(cut.Width, cut.Height) / 2f), color);
        }
    }

    public void InnerShade(Rect rect, float radius, float width, Color edge)
    {
        if (Inside(rect))
        {
            inner.InnerShade(rect, radius, width, edge);
        }
    }

    private bool Inside(Rect r) => r.X >= frame.X && r.Y >= frame.Y && r.Right <= frame.Right && r.Bottom <= frame.Bottom;

    /// <summary>
    /// Null means no area is shared, which includes rectangles that only touch the frame's edge.
    /// With a frame from 0 to 100, a rectangle from 80 to 130 keeps 80 to 100.
    /// </summary>
    private Rect? Cut(Rect r)
    {
        var x0 = Math.Max(r.X, frame.X);
        var y0 = Math.Max(r.Y, frame.Y);
        var x1 = Math.Min(r.Right, frame.Right);
        var y1 = Math.Min(r.Bottom, frame.Bottom);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    // the colours of a vertical gradient at the top and bottom of the part that is kept
    private static (Color Top, Color Bottom) Shades(Rect whole, Rect cut, Color top, Color bottom)
    {
        if (whole.Height <= 0)
        {
            return (top, bottom);
        }

        // For a rectangle from 0 to 100 cut to 25 to 100, the top colour is taken a quarter of the
        // way down and the bottom one stays as it was.
        return (Color.Lerp(top, bottom, (cut.Y - whole.Y) / whole.Height), Color.Lerp(top, bottom, (cut.Bottom - whole.Y) / whole.Height));
    }

    /// <summary>The smallest rectangle holding every point.</summary>
    internal static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        // The start values are the reverse extremes, so the first point replaces both; the result
        // has meaning only for at least one point.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // the polygon cut by each edge of the frame in turn
    private List<Vector2> Clip(ReadOnlySpan<Vector2> points)
    {
        var current = new List<Vector2>(points.Length + 4);
        foreach (var p in points)
        {
            current.Add(p);
        }

        // Each pass works on the result of the one before. The crossing is computed only for two
        // points on opposite sides of the edge, so their coordinates differ and the divisor is not
        // zero.
        current = ClipEdge(current, p => p.X >= frame.X, (a, b) => At(a, b, (frame.X - a.X) / (b.X - a.X)));
        current = ClipEdge(current, p => p.X <= frame.Right, (a, b) => At(a, b, (frame.Right - a.X) / (b.X - a.X)));
        current = ClipEdge(current, p => p.Y >= frame.Y, (a, b) => At(a, b, (frame.Y - a.Y) / (b.Y - a.Y)));
        return ClipEdge(current, p => p.Y <= frame.Bottom, (a, b) => At(a, b, (frame.Bottom - a.Y) / (b.Y - a.Y)));
    }

    private static Vector2 At(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    /// <summary>
    /// Walks the sides in order, keeping each inner corner and adding a point where a side crosses
    /// the edge. Cutting (0,0), (10,0), (0,10) at X = 5 gives (0,0), (5,0), (5,5), (0,10). An empty
    /// polygon stays empty.
    /// </summary>
    private static List<Vector2> ClipEdge(List<Vector2> polygon, Func<Vector2, bool> keeps, Func<Vector2, Vector2, Vector2> crossing)
    {
        var result = new List<Vector2>(polygon.Count + 2);
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            // The remainder wraps the last corner to the first, so the closing side is cut too.
            var b = polygon[(i + 1) % polygon.Count];
            var (ina, inb) = (keeps(a), keeps(b));
            if (ina)
            {
                result.Add(a);
            }

            // Added after the corner, so that the points stay in order around the outline.
            if (ina != inb)
            {
                result.Add(crossing(a, b));
            }
        }

        return result;
    }
}
