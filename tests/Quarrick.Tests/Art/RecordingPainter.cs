/*
 * Stands in for a real painter in the drawing tests: nothing is drawn, and each call adds to
 * Shapes the kind of shape, its bounding box and its colour. Tests hand it to a recipe or picture,
 * then check the list with Inside. Shapes keeps the order of the calls and grows for as long as
 * the instance is used, so a test that wants one recipe's shapes takes a new painter.
 */
using System.Numerics;
using Quarrick.Art;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Tests.Art;

/// <summary>Keeps each shape a recipe paints: what it was, the box it covers and its colour.</summary>
internal sealed class RecordingPainter : ISpritePainter
{
    public List<(string What, Rect Bounds, Color Color)> Shapes { get; } = [];

    public float PixelsPerUnit => 1.4f;

    /// <summary>
    /// Slack widens the outer box on all four sides; a box that touches the edge exactly counts as
    /// inside even with slack 0.
    /// </summary>
    public static bool Inside(Rect inner, Rect outer, float slack) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.Right <= outer.Right + slack && inner.Bottom <= outer.Bottom + slack;

    public void FillRect(Rect rect, Color color) => Shapes.Add(("rect", rect, color));

    public void FillRoundedRect(Rect rect, float radius, Color color) => Shapes.Add(("rounded rect", rect, color));

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Shapes.Add(("frame", rect, color));

    public void FillCircle(Vector2 center, float radius, Color color) => Shapes.Add(("circle", Around(center, radius), color));

    /// <summary>
    /// Half of the stroke lies outside the radius: a ring of radius 10 and thickness 4 gets a box
    /// 24 wide.
    /// </summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        Shapes.Add(("ring", Around(center, radius + thickness / 2f), color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Shapes.Add(("triangle", Bounds([a, b, c]), color));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Shapes.Add(("polygon", Bounds(points), color));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        // Normalizing a zero vector gives NaN, so a line of no length is given a direction along X
        // and still gets a usable box.
        var along = to == from ? Vector2.UnitX : Vector2.Normalize(to - from);
        // The side vector is half the thickness at right angles to the line: from (0, 0) to (10,
        // 0) with thickness 4 it is (0, 2), and the box runs from Y -2 to 2.
        var side = new Vector2(-along.Y, along.X) * thickness / 2f;
        Shapes.Add(("line", Bounds([from + side, from - side, to + side, to - side]), color));
    }

    /// <summary>
    /// One gradient makes two entries with the same box, so that both end colours can be checked;
    /// this shifts the index of later shapes by one.
    /// </summary>
    public void VerticalGradient(Rect rect, Color top, Color bottom)
    {
        Shapes.Add(("gradient top", rect, top));
        Shapes.Add(("gradient bottom", rect, bottom));
    }

    public void FillRoundedRectGradient(Rect rect, float radius, Color top, Color bottom) => VerticalGradient(rect, top, bottom);

    /// <summary>
    /// The blur reaches out on each side: a 40 by 20 rect with blur 5 is kept as 50 by 30.
    /// </summary>
    public void SoftRoundedRect(Rect rect, float radius, float blur, Color color) =>
        Shapes.Add(("soft rect", new Rect(rect.X - blur, rect.Y - blur, rect.Width + 2f * blur, rect.Height + 2f * blur), color));

    public void InnerShade(Rect rect, float radius, float width, Color edge) => Shapes.Add(("inner shade", rect, edge));

    private static Rect Around(Vector2 c, float r) => new(c.X - r, c.Y - r, 2f * r, 2f * r);

    private static Rect Bounds(ReadOnlySpan<Vector2> points) => ClippingPainter.Bounds(points);
}
