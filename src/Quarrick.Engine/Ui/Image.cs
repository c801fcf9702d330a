namespace Quarrick.Engine.Ui;

/// <summary>
/// A picture in the node's rectangle: a sprite set (a named set of pictures drawn by the app's recipes) and
/// the picture index in it, or, with no sprite set, a plain panel of the tint colour. Panels may have rounded
/// corners, a border and a drop shadow. An image with <see cref="Graphic.RaycastTarget"/> set swallows clicks
/// meant for what lies below it (overlays, blockers).
/// </summary>
public sealed class Image : Graphic
{
    public string? SpriteSet { get; set; }

    public int PictureIndex { get; set; }

    public Color Tint { get; set; } = Color.White;

    public float CornerRadius { get; set; }

    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; }

    /// <summary>Drop-shadow distance in canvas units; 0 for none.</summary>
    public float Shadow { get; set; }

    /// <summary>Keep the picture's own aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public void SetSprite(string? set, int index = 0)
    {
        SpriteSet = set;
        PictureIndex = index;
    }
}
