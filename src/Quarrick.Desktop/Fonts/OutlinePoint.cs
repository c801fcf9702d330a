using System.Numerics;

namespace Quarrick.Desktop.Fonts;

/// <summary>A point of a glyph's contour in font units: on the curve, or the control point of a quadratic curve.</summary>
public readonly record struct OutlinePoint(Vector2 At, bool On);
