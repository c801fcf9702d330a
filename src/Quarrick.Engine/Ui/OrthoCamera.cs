namespace Quarrick.Engine.Ui;

/// <summary>
/// The scene's orthographic camera. Its size is half the height of the view in world units (160 canvas units
/// each); at <see cref="ReferenceSize"/> the canvas's layout height fills the window. World-space canvases are drawn
/// scaled by <see cref="Zoom"/>; screen-space canvases ignore the camera.
/// </summary>
public sealed class OrthoCamera : Scene.Component
{
    public const float UnitsPerWorldUnit = 160f;
    public const float ReferenceSize = Canvas.LayoutHeight / UnitsPerWorldUnit / 2f;

    public float OrthographicSize { get; set; } = ReferenceSize;

    public float Zoom => OrthographicSize <= 0 ? 1f : ReferenceSize / OrthographicSize;
}
