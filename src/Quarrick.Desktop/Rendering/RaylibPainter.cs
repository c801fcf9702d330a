/*
 * Converts each shape's positions from canvas units to pixels through Transform, scales its radii,
 * thicknesses and blurs by the same factor, and passes the result to the shared Shapes. Transform
 * has to be set before a sprite is drawn, as ImageDrawer.Paint does for each image with a sprite.
 * A kept picture is painted by the same calls with a transform whose origin is shifted to the
 * picture's corner.
 */
using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Rendering;

/// <summary>The drawing primitives sprite recipes use, in canvas units, drawn through the current canvas transform.</summary>
public sealed class RaylibPainter(Shapes shapes) : ISpritePainter
{
    /// <summary>
    /// Reused between polygons so that only a larger one than before allocates; entries past the
    /// current polygon's points are left over from earlier ones.
    /// </summary>
    private Vector2[] scratch = new Vector2[16];

    public CanvasTransform Transform { get; set; }

    /// <summary>
    /// In canvas units, unlike the pixel radius ImageDrawer gives to Shapes: the transform's scale
    /// is not in it yet. The methods here do not apply it by themselves.
    /// </summary>
    public float CornerRadius { get; set; }

    public float PixelsPerUnit => Transform.Scale;

    public void FillRect(Rect rect, Color color) => shapes.FillRect(Px(rect), Rgba.From(color));

    public void FillRoundedRect(Rect rect, float radius, Color color) => shapes.FillRounded(Px(rect), radius * Transform.Scale, Rgba.From(color));

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) =>
        shapes.Ring(Px(rect), radius * Transform.Scale, thickness * Transform.Scale, Rgba.From(color));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        shapes.FillCircle(Transform.ToPixels(center), radius * Transform.Scale, Rgba.From(color));

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        shapes.StrokeCircle(Transform.ToPixels(center), radius * Transform.Scale, thickness * Transform.Scale, Rgba.From(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> points = [Transform.ToPixels(a), Transform.ToPixels(b), Transform.ToPixels(c)];
        shapes.FillPolygon(points, Rgba.From(color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (scratch.Length < points.Length)
        {
            // Twice the need, so slightly larger polygons later fit too: 20 points make room for
            // 40. The old contents need no copying, as the loop below writes every point used.
            scratch = new Vector2[points.Length * 2];
        }

        for (var i = 0; i < points.Length; i++)
        {
            scratch[i] = Transform.ToPixels(points[i]);
        }

        // Only the filled part is passed on, or stale points would join the outline.
        shapes.FillPolygon(scratch.AsSpan(0, points.Length), Rgba.From(color));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        shapes.Line(Transform.ToPixels(from), Transform.ToPixels(to), thickness * Transform.Scale, Rgba.From(color));

    public void VerticalGradient(Rect rect, Color top, Color bottom) => shapes.VerticalGradient(Px(rect), Rgba.From(top), Rgba.From(bottom));

    public void FillRoundedRectGradient(Rect rect, float radius, Color top, Color bottom) =>
        shapes.FillRoundedGradient(Px(rect), radius * Transform.Scale, Rgba.From(top), Rgba.From(bottom));

    public void SoftRoundedRect(Rect rect, float radius, float blur, Color color) =>
        shapes.Soft(Px(rect), radius * Transform.Scale, blur * Transform.Scale, Rgba.From(color));

    public void InnerShade(Rect rect, float radius, float width, Color edge) =>
        shapes.InnerShade(Px(rect), radius * Transform.Scale, width * Transform.Scale, Rgba.From(edge));

    private Rect Px(Rect r) => Transform.ToPixels(r);
}
