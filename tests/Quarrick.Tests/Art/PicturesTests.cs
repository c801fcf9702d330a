using Quarrick.Art;
using Quarrick.Engine;

namespace Quarrick.Tests.Art;

/// <summary>The large pictures keep every shape inside the frame they are given, whatever its shape.</summary>
public class PicturesTests
{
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
}
