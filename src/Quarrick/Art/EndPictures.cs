using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// The end screen's pictures, painted from shapes: picture 0 is the lost game (a grey storm over an empty sea,
/// a broken raft in the swell), pictures 1 to 4 the won game of scenarios 0 to 3 (the scenario's own picture with
/// the rescue ship coming in under a golden sky).
/// </summary>
public static class EndPictures
{
    public const string Set = "endPicture";
    public const int Lost = 0;

    /// <summary>The won picture of a scenario.</summary>
    public static int WonPicture(int themeIndex) => 1 + themeIndex;

    public static void Register(SpriteRegistry sprites) => sprites.Register(Set, Draw);

    public static void Draw(ISpritePainter p, Rect r, int index, Color tint)
    {
        if (index <= Lost)
        {
            Storm(p, r, tint);
            return;
        }

        ThemePictures.Draw(p, r, index - 1, tint);
        Glory(p, r, tint);
        Ship(p, r, tint);
    }

    private static Vector2 At(Rect r, float x, float y) => new(r.X + x * r.Width, r.Y + y * r.Height);

    private static Rect Part(Rect r, float x, float y, float w, float h) =>
        new(r.X + x * r.Width, r.Y + y * r.Height, w * r.Width, h * r.Height);

    // a warm wash from the top and rays from the horizon: the morning the ship comes
    private static void Glory(ISpritePainter p, Rect r, Color tint)
    {
        p.VerticalGradient(Part(r, 0, 0, 1, 0.4f), Color.FromBytes(255, 214, 120).WithAlpha(0.35f) * tint, Color.FromBytes(255, 214, 120).WithAlpha(0f) * tint);
        for (var i = 0; i < 5; i++)
        {
            var x = 0.18f + i * 0.16f;
            p.FillTriangle(At(r, ShipX, 0.58f), At(r, x - 0.03f, 0f), At(r, x + 0.03f, 0f), Color.FromBytes(255, 240, 200).WithAlpha(0.12f) * tint);
        }
    }

    // the ship comes in right of the middle, where the end screen's card leaves the picture free
    private const float ShipX = 0.7f;

    private static void Ship(ISpritePainter p, Rect r, Color tint)
    {
        r = new Rect(r.X + (ShipX - 0.36f) * r.Width, r.Y, r.Width * 0.8f, r.Height);
        var hull = Color.FromBytes(58, 38, 26) * tint;
        var sail = Color.FromBytes(250, 244, 228) * tint;
        p.FillPolygon([At(r, 0.26f, 0.6f), At(r, 0.46f, 0.6f), At(r, 0.43f, 0.64f), At(r, 0.29f, 0.64f)], hull);
        p.Line(At(r, 0.33f, 0.6f), At(r, 0.33f, 0.38f), 3f, hull);
        p.Line(At(r, 0.4f, 0.6f), At(r, 0.4f, 0.42f), 3f, hull);
        p.FillTriangle(At(r, 0.335f, 0.39f), At(r, 0.335f, 0.58f), At(r, 0.39f, 0.58f), sail);
        p.FillTriangle(At(r, 0.325f, 0.4f), At(r, 0.325f, 0.57f), At(r, 0.28f, 0.57f), sail);
        p.FillTriangle(At(r, 0.405f, 0.43f), At(r, 0.405f, 0.58f), At(r, 0.45f, 0.58f), sail);
        p.FillRect(Part(r, 0.328f, 0.36f, 0.02f, 0.012f), Color.FromBytes(176, 40, 36) * tint);
    }

    private static void Storm(ISpritePainter p, Rect r, Color tint)
    {
        p.VerticalGradient(Part(r, 0, 0, 1, 0.6f), Color.FromBytes(46, 50, 58) * tint, Color.FromBytes(104, 110, 116) * tint);
        for (var i = 0; i < 6; i++)
        {
            var x = 0.05f + i * 0.17f;
            p.FillCircle(At(r, x, 0.12f + (i % 2) * 0.05f), r.Height * 0.12f, Color.FromBytes(64, 68, 76) * tint);
        }

        p.VerticalGradient(Part(r, 0, 0.58f, 1, 0.42f), Color.FromBytes(40, 58, 66) * tint, Color.FromBytes(16, 26, 32) * tint);
        // the island, far off and grey in the rain
        p.FillPolygon([At(r, 0.66f, 0.6f), At(r, 0.74f, 0.54f), At(r, 0.84f, 0.52f), At(r, 0.94f, 0.6f)], Color.FromBytes(70, 76, 80) * tint);
        for (var i = 0; i < 28; i++)
        {
            var x = (i * 0.037f) % 1f;
            var y = 0.05f + (i * 0.13f) % 0.5f;
            p.Line(At(r, x, y), At(r, x - 0.02f, y + 0.08f), 2f, Color.FromBytes(180, 190, 200).WithAlpha(0.35f) * tint);
        }

        for (var i = 0; i < 6; i++)
        {
            var y = 0.66f + i * 0.055f;
            p.Line(At(r, 0.04f + i * 0.11f, y), At(r, 0.2f + i * 0.11f, y), 3f, Color.White.WithAlpha(0.18f) * tint);
        }

        // the raft: lashed logs, one broken off, and a mast that snapped
        // right of the middle, clear of the end screen's card
        r = new Rect(r.X + 0.2f * r.Width, r.Y, r.Width, r.Height);
        var wood = Color.FromBytes(92, 66, 44) * tint;
        for (var i = 0; i < 4; i++)
        {
            p.FillRoundedRect(Part(r, 0.38f, 0.74f + i * 0.022f, 0.2f, 0.02f), 4f, wood);
        }

        p.FillRoundedRect(Part(r, 0.61f, 0.8f, 0.09f, 0.02f), 4f, wood);
        p.Line(At(r, 0.47f, 0.74f), At(r, 0.5f, 0.62f), 5f, wood);
        p.Line(At(r, 0.5f, 0.62f), At(r, 0.55f, 0.66f), 4f, wood);
    }
}
