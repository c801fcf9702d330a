using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Maps canvas units (origin at the canvas centre, y down) to window pixels and back. The 1920 × 1080 layout is
/// scaled to the window's height and centred, so a wide window shows more of the table at its sides; a window
/// narrower than 16:9 is fitted to its width instead, so no control is ever cut off.
/// </summary>
public readonly record struct CanvasTransform(Vector2 Origin, float Scale)
{
    public static CanvasTransform ForWindow(float width, float height)
    {
        var layout = Canvas.LayoutSize;
        var scale = width <= 0 || height <= 0 ? 1f : Math.Min(height / layout.Y, width / layout.X);
        return new CanvasTransform(new Vector2(width / 2f, height / 2f), scale);
    }

    /// <summary>The same mapping with a camera zoom about the canvas centre (world-space canvases).</summary>
    public CanvasTransform Zoomed(float zoom) => this with { Scale = Scale * (float.IsFinite(zoom) && zoom > 0 ? zoom : 1f) };

    public Vector2 ToPixels(Vector2 canvas) => Origin + canvas * Scale;

    public Rect ToPixels(Rect r) => new(Origin.X + r.X * Scale, Origin.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    public Vector2 ToCanvas(Vector2 pixels) => Scale == 0 ? Vector2.Zero : (pixels - Origin) / Scale;
}
