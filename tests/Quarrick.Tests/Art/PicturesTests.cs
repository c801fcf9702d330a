/*
 * Draws the theme and end pictures into a RecordingPainter and checks the boxes it kept against
 * the frame. Frames supplies the picture and frame size for each case. Two further tests take the
 * parts that make this possible: Cover, which sizes a picture to fill a frame without distorting
 * it, and ClippingPainter, which cuts shapes at the frame before passing them on.
 */
using Quarrick.Art;
using Quarrick.Engine;

namespace Quarrick.Tests.Art;

/// <summary>The large pictures keep every shape inside the frame they are given, whatever its shape.</summary>
public class PicturesTests
{
    /// <summary>
    /// Each of the three frame sizes gets four theme pictures, four won pictures and the lost one:
    /// 9 rows a size, 27 in all.
    /// </summary>
    public static TheoryData<string, int, float, float> Frames()
    {
        var data = new TheoryData<string, int, float, float>();
        foreach (var (w, h) in (ReadOnlySpan<(float, float)>)[(640f, 300f), (480f, 520f), (2560f, 1200f)])
        {
            for (var theme = 0; theme < 4; theme++)
            {
                data.Add(ThemePictures.Set, theme, w, h);
                data.Add(EndPictures.Set, EndPictures.WonPicture(theme), w, h);
            }

            data.Add(EndPictures.Set, EndPictures.Lost, w, h);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_picture_paints_inside_its_frame(string set, int index, float width, float height)
    {
        // The frame is centred on X 0 and starts at Y 40, so a picture drawn from the origin
        // instead of from the frame's corner falls outside.
        var frame = new Rect(-width / 2f, 40f, width, height);
        var painter = new RecordingPainter();
        if (set == ThemePictures.Set)
        {
            ThemePictures.Draw(painter, frame, index, Color.White);
        }
        else
        {
            EndPictures.Draw(painter, frame, index, Color.White);
        }

        var outside = painter.Shapes.Where(s => !RecordingPainter.Inside(s.Bounds, frame, slack: 1f)).Select(s => $"{s.What} at {s.Bounds}");
        Assert.Empty(outside);
    }

    [Theory]
    [InlineData(480f, 520f, 0.62f)]
    [InlineData(2560f, 900f, 0.5f)]
    [InlineData(640f, 300f, 0.45f)]
    [InlineData(100f, 600f, 0.95f)]
    public void A_picture_keeps_its_shape_and_covers_any_frame(float width, float height, float focusX)
    {
        var frame = new Rect(-300f, 20f, width, height);
        var cover = ThemePictures.Cover(frame, focusX);

        // The two checks pull against each other: stretching to the frame would cover it but
        // change the aspect, while fitting inside would keep the aspect but leave strips empty.
        Assert.Equal(ThemePictures.NativeAspect, cover.Width / cover.Height, 2);
        Assert.True(cover.X <= frame.X + 0.01f && cover.Y <= frame.Y + 0.01f && cover.Right >= frame.Right - 0.01f
            && cover.Bottom >= frame.Bottom - 0.01f, $"{cover} leaves part of {frame} empty");
    }

    [Fact]
    public void The_clipping_painter_cuts_shapes_at_the_frame_and_passes_what_lies_inside()
    {
        var frame = new Rect(0f, 0f, 100f, 100f);
        var recorder = new RecordingPainter();
        var clipping = new ClippingPainter(recorder, frame);

        // The first circle spans 40 to 60 and passes unchanged. The second spans 75 to 115 across,
        // so it is cut at 100 and arrives as a polygon. The gradient loses its upper half, and the
        // rect at X 200 lies wholly outside and leaves no record.
        clipping.FillCircle(new System.Numerics.Vector2(50f, 50f), 10f, Color.White);
        clipping.FillCircle(new System.Numerics.Vector2(95f, 50f), 20f, Color.White);
        clipping.VerticalGradient(new Rect(0f, -100f, 100f, 200f), Color.Black, Color.White);
        clipping.FillRect(new Rect(200f, 0f, 10f, 10f), Color.White);

        Assert.Equal(["circle", "polygon", "gradient top", "gradient bottom"], recorder.Shapes.Select(s => s.What));
        Assert.All(recorder.Shapes, s => Assert.True(RecordingPainter.Inside(s.Bounds, frame, slack: 0.01f), $"{s.What} at {s.Bounds}"));
        // the kept half of the gradient starts half way from black to white
        Assert.Equal(0.5f, recorder.Shapes[2].Color.R, 3);
    }
}
