using Quarrick.Engine;
using Image = Quarrick.Engine.Ui.Image;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Paints image elements: the soft shadow, the sprite picture (or a plain rounded fill) and the border. A large
/// sprite is laid down from its kept picture when there is one.
/// </summary>
public sealed class ImageDrawer(Batch batch, Shapes shapes, GlyphAtlas atlas, SpriteDrawer sprites)
{
    /// <summary>Draws <paramref name="image"/>, from a kept picture in <paramref name="pictures"/> when it has one.</summary>
    public void Draw(Image image, in DrawCommand cmd, KeptPictures? pictures)
    {
        if (cmd.Rotation != 0)
        {
            batch.SetRotation(cmd.Transform.ToPixels(cmd.Rect).Center, cmd.Rotation);
        }

        batch.UseTexture(atlas.Texture, atlas.WhiteUv);
        if (pictures is null || !pictures.TryDraw(image, in cmd))
        {
            Paint(image, in cmd, cmd.Transform);
        }

        batch.ClearRotation();
    }

    /// <summary>An image's shadow, picture (or plain fill) and border, through the given canvas transform.</summary>
    public void Paint(Image image, in DrawCommand cmd, CanvasTransform xf)
    {
        var tint = image.Tint * cmd.Color;
        var pixels = xf.ToPixels(cmd.Rect);
        var unit = Math.Min(cmd.Scale.X, cmd.Scale.Y);
        var radius = Math.Max(0f, image.CornerRadius) * unit * xf.Scale;
        if (image.Shadow > 0 && tint.A > 0.01f)
        {
            var d = image.Shadow * cmd.Scale.Y * xf.Scale;
            var shadow = new Rect(pixels.X, pixels.Y + d * 0.45f, pixels.Width, pixels.Height);
            shapes.Soft(shadow, radius, d * 1.3f, new Rgba(12, 6, 2, (byte)Math.Clamp(tint.A * 120f, 0f, 255f)));
        }

        if (image.SpriteSet is { Length: > 0 } set)
        {
            sprites.Painter.Transform = xf;
            sprites.Painter.CornerRadius = Math.Max(0f, image.CornerRadius) * unit;
            sprites.Draw(set, image.PictureIndex, SpriteRect(image, cmd.Rect), tint);
        }
        else if (tint.A > 0.002f)
        {
            shapes.FillRounded(pixels, radius, Rgba.From(tint));
        }

        if (image.BorderWidth > 0 && image.BorderColor.A > 0)
        {
            var width = Math.Max(1f, image.BorderWidth * unit * xf.Scale);
            shapes.Ring(pixels, radius, width, Rgba.From(image.BorderColor * cmd.Color));
        }
    }

    /// <summary>Where the sprite goes in the image's box: the whole box, or a centred square when the aspect is kept.</summary>
    public static Rect SpriteRect(Image image, Rect rect)
    {
        if (!image.PreserveAspect || rect.Width == rect.Height)
        {
            return rect;
        }

        var side = Math.Min(rect.Width, rect.Height);
        return new Rect(rect.Center.X - side / 2f, rect.Center.Y - side / 2f, side, side);
    }
}
