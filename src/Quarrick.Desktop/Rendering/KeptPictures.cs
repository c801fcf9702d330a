using System.Diagnostics;
using System.Numerics;
using Quarrick.Engine;
using Image = Quarrick.Engine.Ui.Image;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Which images are laid down from kept pictures and the making of those pictures: a sprite, opaque, upright
/// and large enough gets a picture of its whole look (shadow, sprite and border) the second time it is drawn.
/// </summary>
public sealed class KeptPictures(Batch batch, GlyphAtlas atlas, ImageDrawer images) : IDisposable
{
    // a kept picture has room around the image's box for its shadow and for recipes that draw a little past it
    private const int PictureMargin = 6;
    private const double PictureBudgetMs = 3.0;

    // between frames, making pictures ahead stops sooner: such a frame should stay nearly free
    private const double AheadBudgetMs = 1.0;
    private const int MaxPictureSide = 8000;
    private const int MinKeptSide = 8;

    private readonly SpriteCache cache = new();
    private int windowWidth;
    private int windowHeight;

    /// <summary>Starts a frame in a window of this size; only the part of a picture inside the window is kept.</summary>
    public void BeginFrame(int width, int height)
    {
        (windowWidth, windowHeight) = (width, height);
        cache.BeginFrame((long)width * height);
    }

    /// <summary>Pictures made since the last <see cref="BeginFrame"/>.</summary>
    public int MadeThisFrame => cache.MadeThisFrame;

    /// <summary>Drops every picture (the frame they were made for is gone).</summary>
    public void Clear() => cache.Clear();

    /// <summary>The pictures kept and their pixels.</summary>
    public (int Count, long Pixels) Kept => cache.Kept;

    public void Dispose() => cache.Dispose();

    /// <summary>Lays <paramref name="image"/> down from its kept picture; false when it has none.</summary>
    public bool TryDraw(Image image, in DrawCommand cmd)
    {
        if (JobOf(image, in cmd) is not { } job || !cache.TryGet(job.Key, out var picture))
        {
            return false;
        }

        SpriteCache.Draw(batch, picture, job.At, new Vector2i(job.Key.Width, job.Key.Height), atlas.WhiteUv, atlas.Texture);
        return true;
    }

    /// <summary>
    /// Before the regions are drawn: the pictures of large images about to be drawn a second time are made, so
    /// this and later frames lay them down whole. A few milliseconds a frame at most: what is left is drawn
    /// directly and kept when it is drawn again.
    /// </summary>
    public void Make(List<DrawCommand> commands, DamageRegions damage)
    {
        var started = Stopwatch.GetTimestamp();
        foreach (var cmd in commands)
        {
            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds > PictureBudgetMs)
            {
                return;
            }

            if (cmd.Component is Image image && damage.Touches(cmd.Bounds) &&
                JobOf(image, in cmd) is { } job && cache.Wants(job.Key))
            {
                MakePicture(image, in cmd, job);
            }
        }
    }

    /// <summary>
    /// In a frame where nothing changed: pictures of the large images the window shows and keeps none of yet, so
    /// the next frame that draws them again lays them down whole instead of making them then. Only while the
    /// pictures fit the budget without putting others out (else a window showing more than the budget would
    /// make and drop pictures frame after frame), and for about a millisecond a frame.
    /// </summary>
    public void MakeAhead(List<DrawCommand> commands)
    {
        var started = Stopwatch.GetTimestamp();
        foreach (var cmd in commands)
        {
            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds > AheadBudgetMs)
            {
                return;
            }

            if (cmd.Component is Image image && JobOf(image, in cmd) is { } job && cache.HasRoomFor(job.Key))
            {
                MakePicture(image, in cmd, job);
            }
        }
    }

    private void MakePicture(Image image, in DrawCommand cmd, Job job)
    {
        var shifted = cmd.Transform with { Origin = cmd.Transform.Origin - new Vector2(job.At.X, job.At.Y) };
        var command = cmd;
        cache.Make(job.Key, batch, () =>
        {
            batch.CullTo(null);
            batch.ClearRotation();
            batch.UseTexture(atlas.Texture, atlas.WhiteUv);
            images.Paint(image, in command, shifted);
        });
    }

    private readonly record struct Job(SpriteKey Key, Vector2i At);

    /// <summary>The kept picture an image would use and where it goes, when it is one worth keeping.</summary>
    private Job? JobOf(Image image, in DrawCommand cmd)
    {
        if (image.SpriteSet is not { Length: > 0 } set || cmd.Rotation != 0)
        {
            return null;
        }

        var tint = image.Tint * cmd.Color;
        if (tint.A < 0.999f)
        {
            return null;
        }

        var xf = cmd.Transform;
        var px = xf.ToPixels(cmd.Rect);
        if (!float.IsFinite(px.X) || !float.IsFinite(px.Y) || px.Width * px.Height < SpriteCache.MinPixels ||
            px.Width > MaxPictureSide || px.Height > MaxPictureSide)
        {
            return null;
        }

        var shadow = image.Shadow > 0 ? image.Shadow * cmd.Scale.Y * xf.Scale : 0f;
        var margin = PictureMargin + (int)MathF.Ceiling(shadow * 1.2f);
        int left = (int)MathF.Floor(px.X), top = (int)MathF.Floor(px.Y);

        // only the part inside the window is kept (the table reaches far past it)
        var x0 = Math.Max(left - margin, 0);
        var y0 = Math.Max(top - margin, 0);
        var x1 = Math.Min((int)MathF.Ceiling(px.Right) + margin, windowWidth);
        var y1 = Math.Min((int)MathF.Ceiling(px.Bottom) + margin + (int)MathF.Ceiling(shadow * 0.45f), windowHeight);
        if (x1 - x0 < MinKeptSide || y1 - y0 < MinKeptSide)
        {
            return null;
        }

        var unit = Math.Min(cmd.Scale.X, cmd.Scale.Y);
        var look = Signature.Start.Add(image.CornerRadius * unit * xf.Scale).Add(shadow).Add(image.BorderWidth * unit * xf.Scale)
            .Add(image.BorderColor * cmd.Color).Add(ImageDrawer.SpriteRect(image, cmd.Rect).Width / cmd.Rect.Width)
            .Add(left - x0).Add(top - y0).Value;
        var key = new SpriteKey(set, image.PictureIndex, Rgba.From(tint), look, x1 - x0, y1 - y0,
            (byte)Math.Clamp((int)MathF.Round((px.X - left) * 8f), 0, 7), (byte)Math.Clamp((int)MathF.Round((px.Y - top) * 8f), 0, 7));
        return new Job(key, new Vector2i(x0, y0));
    }
}
