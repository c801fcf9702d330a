using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// The pictures of the four scenarios, painted from shapes: the signal fire on the headland, the lighthouse in
/// the fog, the drowning reed delta and the winter cove. Picture index = scenario index.
/// </summary>
public static class ThemePictures
{
    public const string Set = "themePicture";

    private const int FogBanks = 3;
    private const float FogBankWidth = 0.34f;

    /// <summary>The shape the pictures are painted for: the picture on a scenario card.</summary>
    public const float NativeAspect = 640f / 300f;

    // the middle of what matters in each picture, as a share of its width: a narrow frame keeps the part around it
    private static readonly float[] FocusX = [0.62f, 0.57f, 0.45f, 0.62f];

    public static void Register(SpriteRegistry sprites) => sprites.Register(Set, (p, r, index, tint) => Draw(p, r, index, tint));

    /// <summary>
    /// Paints the picture of a scenario in its own shape: scaled to cover the frame and cut to it, never
    /// stretched. <paramref name="over"/> paints more in the same place, given the picture's own rectangle.
    /// </summary>
    public static void Draw(ISpritePainter p, Rect r, int index, Color tint, Action<ISpritePainter, Rect>? over = null)
    {
        var cover = Cover(r, FocusX[Math.Clamp(index, 0, FocusX.Length - 1)]);
        var painter = cover == r ? p : new ClippingPainter(p, r);
        Paint(painter, cover, index, tint);
        over?.Invoke(painter, cover);
    }

    /// <summary>The rectangle of the picture's own shape that covers the frame, with the focus in the frame's middle where it can be.</summary>
    public static Rect Cover(Rect frame, float focusX)
    {
        if (frame.Width <= 0 || frame.Height <= 0)
        {
            return frame;
        }

        var aspect = frame.Width / frame.Height;
        if (MathF.Abs(aspect / NativeAspect - 1f) < 0.01f)
        {
            return frame;
        }

        if (aspect < NativeAspect)
        {
            var width = frame.Height * NativeAspect;
            var x = Math.Clamp(frame.X + frame.Width / 2f - focusX * width, frame.Right - width, frame.X);
            return new Rect(x, frame.Y, width, frame.Height);
        }

        var height = frame.Width / NativeAspect;
        return new Rect(frame.X, frame.Y + (frame.Height - height) / 2f, frame.Width, height);
    }

    private static void Paint(ISpritePainter p, Rect r, int index, Color tint)
    {
        switch (index)
        {
            case 1:
                Lighthouse(p, r, tint);
                break;
            case 2:
                Delta(p, r, tint);
                break;
            case 3:
                WinterCove(p, r, tint);
                break;
            default:
                Headland(p, r, tint);
                break;
        }
    }

    private static void Sea(ISpritePainter p, Rect r, float top, Color high, Color low, Color tint)
    {
        p.VerticalGradient(r.Part(0, top, 1, 1 - top), high * tint, low * tint);
        // the wave lines share out the water below the horizon, so the last stays inside a low sea too
        var spacing = (1f - top - 0.1f) / 4f;
        for (var i = 0; i < 5; i++)
        {
            var y = top + 0.05f + i * spacing;
            p.Line(r.At(0.08f + i * 0.13f, y), r.At(0.22f + i * 0.13f, y), 2.5f, Color.White.WithAlpha(0.35f) * tint);
        }
    }

    private static void Headland(ISpritePainter p, Rect r, Color tint)
    {
        p.VerticalGradient(r.Part(0, 0, 1, 0.62f), Color.FromBytes(240, 150, 90) * tint, Color.FromBytes(252, 214, 150) * tint);
        p.FillCircle(r.At(0.22f, 0.42f), r.Height * 0.11f, Color.FromBytes(255, 236, 190) * tint);
        Sea(p, r, 0.6f, Color.FromBytes(46, 98, 120), Color.FromBytes(20, 52, 72), tint);
        p.FillPolygon([r.At(0.42f, 1f), r.At(0.58f, 0.52f), r.At(0.78f, 0.46f), r.At(1f, 0.5f), r.At(1f, 1f)], Color.FromBytes(70, 58, 44) * tint);
        p.FillPolygon([r.At(0.62f, 0.56f), r.At(0.7f, 0.5f), r.At(0.9f, 0.49f), r.At(1f, 0.56f), r.At(1f, 0.62f), r.At(0.62f, 0.62f)], Color.FromBytes(92, 110, 58) * tint);
        // the signal pile and its fire
        p.FillTriangle(r.At(0.76f, 0.5f), r.At(0.84f, 0.5f), r.At(0.8f, 0.41f), Color.FromBytes(96, 64, 38) * tint);
        p.FillTriangle(r.At(0.775f, 0.42f), r.At(0.825f, 0.42f), r.At(0.8f, 0.27f), Color.FromBytes(250, 132, 40) * tint);
        p.FillTriangle(r.At(0.788f, 0.42f), r.At(0.812f, 0.42f), r.At(0.8f, 0.33f), Color.FromBytes(255, 220, 110) * tint);
        // the wreck on the reef
        p.FillPolygon([r.At(0.08f, 0.74f), r.At(0.3f, 0.74f), r.At(0.26f, 0.8f), r.At(0.12f, 0.8f)], Color.FromBytes(60, 40, 28) * tint);
        p.Line(r.At(0.18f, 0.74f), r.At(0.23f, 0.6f), 3f, Color.FromBytes(60, 40, 28) * tint);
    }

    private static void Lighthouse(ISpritePainter p, Rect r, Color tint)
    {
        p.VerticalGradient(r.Part(0, 0, 1, 0.7f), Color.FromBytes(120, 136, 150) * tint, Color.FromBytes(196, 204, 206) * tint);
        Sea(p, r, 0.68f, Color.FromBytes(70, 92, 104), Color.FromBytes(36, 52, 62), tint);
        p.FillPolygon([r.At(0.3f, 1f), r.At(0.42f, 0.66f), r.At(0.66f, 0.6f), r.At(0.82f, 0.7f), r.At(0.9f, 1f)], Color.FromBytes(62, 64, 66) * tint);
        // tower, gallery and the beam of the lamp
        p.FillPolygon([r.At(0.5f, 0.64f), r.At(0.53f, 0.22f), r.At(0.61f, 0.22f), r.At(0.64f, 0.64f)], Color.FromBytes(236, 230, 218) * tint);
        p.FillRect(r.Part(0.515f, 0.36f, 0.11f, 0.05f), Color.FromBytes(170, 52, 44) * tint);
        p.FillRect(r.Part(0.505f, 0.5f, 0.13f, 0.05f), Color.FromBytes(170, 52, 44) * tint);
        p.FillRect(r.Part(0.525f, 0.14f, 0.09f, 0.08f), Color.FromBytes(255, 232, 150) * tint);
        p.FillTriangle(r.At(0.53f, 0.18f), r.At(0f, 0.06f), r.At(0f, 0.3f), Color.FromBytes(255, 240, 190).WithAlpha(0.45f) * tint);
        p.FillTriangle(r.At(0.5f, 0.11f), r.At(0.64f, 0.11f), r.At(0.57f, 0.05f), Color.FromBytes(60, 56, 54) * tint);
        // fog banks, the last ending inside the frame
        for (var i = 0; i < FogBanks; i++)
        {
            p.FillRoundedRect(r.Part(0.04f + i * 0.29f, 0.55f + i * 0.05f, FogBankWidth, 0.06f), 8f, Color.White.WithAlpha(0.28f) * tint);
        }
    }

    private static void Delta(ISpritePainter p, Rect r, Color tint)
    {
        p.VerticalGradient(r.Part(0, 0, 1, 0.5f), Color.FromBytes(170, 196, 150) * tint, Color.FromBytes(236, 222, 160) * tint);
        p.FillCircle(r.At(0.76f, 0.3f), r.Height * 0.1f, Color.FromBytes(255, 244, 200) * tint);
        // the open sea the delta runs out into, a strip on the horizon
        p.FillRect(r.Part(0, 0.455f, 1, 0.03f), Color.FromBytes(104, 140, 150) * tint);
        p.VerticalGradient(r.Part(0, 0.48f, 1, 0.52f), Color.FromBytes(96, 120, 82) * tint, Color.FromBytes(60, 84, 62) * tint);
        // the winding river towards the sea
        p.FillPolygon([r.At(0.35f, 0.48f), r.At(0.45f, 0.48f), r.At(0.62f, 1f), r.At(0.2f, 1f)], Color.FromBytes(92, 130, 128) * tint);
        for (var i = 0; i < 16; i++)
        {
            var x = 0.03f + i * 0.061f;
            var h = 0.18f + (i * 37 % 7) * 0.025f;
            var reed = Color.FromBytes(128, 138, 64) * tint;
            p.Line(r.At(x, 1f), r.At(x + 0.02f, 1f - h - 0.2f), 3f, reed);
            p.FillRoundedRect(r.Part(x + 0.012f, 1f - h - 0.26f, 0.018f, 0.07f), 4f, Color.FromBytes(110, 76, 44) * tint);
        }

        // the raft
        p.FillRect(r.Part(0.34f, 0.74f, 0.18f, 0.05f), Color.FromBytes(132, 92, 54) * tint);
        p.Line(r.At(0.43f, 0.74f), r.At(0.43f, 0.6f), 3f, Color.FromBytes(90, 60, 36) * tint);
        p.FillTriangle(r.At(0.435f, 0.6f), r.At(0.435f, 0.72f), r.At(0.5f, 0.7f), Color.FromBytes(230, 220, 190) * tint);
    }

    private static void WinterCove(ISpritePainter p, Rect r, Color tint)
    {
        p.VerticalGradient(r.Part(0, 0, 1, 0.6f), Color.FromBytes(70, 92, 130) * tint, Color.FromBytes(186, 204, 222) * tint);
        p.FillPolygon([r.At(0f, 0.6f), r.At(0.2f, 0.3f), r.At(0.38f, 0.6f)], Color.FromBytes(226, 234, 242) * tint);
        p.FillPolygon([r.At(0.25f, 0.6f), r.At(0.5f, 0.22f), r.At(0.74f, 0.6f)], Color.FromBytes(240, 244, 250) * tint);
        p.FillPolygon([r.At(0.6f, 0.6f), r.At(0.82f, 0.36f), r.At(1f, 0.6f)], Color.FromBytes(214, 224, 236) * tint);
        Sea(p, r, 0.6f, Color.FromBytes(64, 96, 120), Color.FromBytes(30, 48, 66), tint);
        // sea ice, the whalebone arch and the camp fire
        for (var i = 0; i < 4; i++)
        {
            p.FillRoundedRect(r.Part(0.05f + i * 0.24f, 0.7f + (i % 2) * 0.07f, 0.16f, 0.05f), 6f, Color.FromBytes(236, 244, 250) * tint);
        }

        p.Line(r.At(0.7f, 0.95f), r.At(0.74f, 0.7f), 6f, Color.FromBytes(236, 228, 210) * tint);
        p.Line(r.At(0.74f, 0.7f), r.At(0.84f, 0.66f), 6f, Color.FromBytes(236, 228, 210) * tint);
        p.Line(r.At(0.84f, 0.66f), r.At(0.9f, 0.95f), 6f, Color.FromBytes(236, 228, 210) * tint);
        p.FillTriangle(r.At(0.76f, 0.95f), r.At(0.84f, 0.95f), r.At(0.8f, 0.82f), Color.FromBytes(250, 140, 50) * tint);
        for (var i = 0; i < 14; i++)
        {
            p.FillCircle(r.At((i * 0.071f + 0.03f) % 1f, (i * 0.137f) % 0.55f + 0.03f), 2.5f, Color.White.WithAlpha(0.8f) * tint);
        }
    }
}
