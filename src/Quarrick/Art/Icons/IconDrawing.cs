namespace Quarrick.Art.Icons;

/// <summary>Draws one game symbol into the square of a pen.</summary>
internal delegate void IconDrawing(IconPen pen);
