using System.Numerics;

namespace Quarrick.Engine.Ui;

/// <summary>
/// The drawing primitives a sprite recipe may use; the host implements them on its renderer. Coordinates are
/// canvas units inside the rectangle the recipe is given.
/// </summary>
public interface ISpritePainter
{
    void FillRect(Rect rect, Color color);

    void FillRoundedRect(Rect rect, float radius, Color color);

    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>A convex or star-shaped polygon, filled from its first point.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    void VerticalGradient(Rect rect, Color top, Color bottom);

    /// <summary>Corner radius of the image being painted, so a recipe that draws a panel follows its image.</summary>
    float CornerRadius => 0f;

    /// <summary>Window pixels per canvas unit where the recipe draws, for hairlines that must stay visible.</summary>
    float PixelsPerUnit => 1f;

    /// <summary>A rounded rectangle whose colour runs from top to bottom.</summary>
    void FillRoundedRectGradient(Rect rect, float radius, Color top, Color bottom) =>
        FillRoundedRect(rect, radius, Color.Lerp(top, bottom, 0.5f));

    /// <summary>A rounded shape whose edge fades out over <paramref name="blur"/> (glows, soft shading).</summary>
    void SoftRoundedRect(Rect rect, float radius, float blur, Color color) => FillRoundedRect(rect, radius, color);

    /// <summary>Shading just inside the outline that fades inwards over <paramref name="width"/> (worn edges).</summary>
    void InnerShade(Rect rect, float radius, float width, Color edge) => StrokeRoundedRect(rect, radius, width, edge);
}
