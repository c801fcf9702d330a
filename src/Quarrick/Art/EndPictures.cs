using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// The end screen's pictures, painted from shapes: picture 0 is the lost game (a grey storm over an empty sea,
/// a broken raft in the swell), pictures 1 to 4 the won game of scenarios 0 to 3 (the scenario's own picture, in
/// its own shape, with the rescue ship coming in under a golden sky).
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

        // the ship and the morning light are placed in the scenario's picture, wherever the frame cuts it
        var theme = index - 1;
        var place = ShipPlaces[Math.Clamp(theme, 0, ShipPlaces.Length - 1)];
        ThemePictures.Draw(p, r, theme, tint, (painter, picture) =>
        {
            Glory(painter, picture, place, tint);
            Ship(painter, picture, place, tint);
        });
    }

    /// <summary>
    /// Where the rescue ship shows in a scenario's picture: the middle of its hull and the waterline, as shares of
    /// the picture, and its length as a share of the picture's height.
    /// </summary>
    private readonly record struct ShipPlace(float X, float Waterline, float Length);

    // each in open water near the horizon, right of the end screen's card and clear of the land: beside the
    // headland, right of the lighthouse rock, on the sea beyond the delta, between the cove's floes and the arch
    private static readonly ShipPlace[] ShipPlaces =
    [
        new(0.51f, 0.625f, 0.1f),
        new(0.9f, 0.71f, 0.12f),
        new(0.7f, 0.476f, 0.07f),
        new(0.6f, 0.645f, 0.1f),
    ];

    // a warm wash from the top and rays from the horizon behind the ship: the morning the ship comes
    private static void Glory(ISpritePainter p, Rect r, ShipPlace place, Color tint)
    {
        p.VerticalGradient(r.Part(0, 0, 1, 0.4f), Color.FromBytes(255, 214, 120).WithAlpha(0.35f) * tint, Color.FromBytes(255, 214, 120).WithAlpha(0f) * tint);
        for (var i = 0; i < 5; i++)
        {
            var x = 0.18f + i * 0.16f;
            p.FillTriangle(r.At(place.X, place.Waterline), r.At(x - 0.03f, 0f), r.At(x + 0.03f, 0f), Color.FromBytes(255, 240, 200).WithAlpha(0.12f) * tint);
        }
    }

    // the ship drawn in its own units: u along the hull from bow to stern (-0.5 to 0.5), v up from the waterline,
    // both in ship lengths, so it keeps its shape in any frame
    private static void Ship(ISpritePainter p, Rect r, ShipPlace place, Color tint)
    {
        var length = place.Length * r.Height;
        var waterline = r.At(place.X, place.Waterline);
        Vector2 S(float u, float v) => new(waterline.X + u * length, waterline.Y - v * length);
        var mast = MathF.Max(1.5f, length * 0.018f);
        var hull = Color.FromBytes(58, 38, 26) * tint;
        var sail = Color.FromBytes(250, 244, 228) * tint;
        p.FillPolygon([S(-0.5f, 0.12f), S(0.5f, 0.12f), S(0.35f, 0f), S(-0.35f, 0f)], hull);
        p.Line(S(-0.15f, 0.12f), S(-0.15f, 0.76f), mast, hull);
        p.Line(S(0.2f, 0.12f), S(0.2f, 0.64f), mast, hull);
        p.FillTriangle(S(-0.125f, 0.73f), S(-0.125f, 0.18f), S(0.15f, 0.18f), sail);
        p.FillTriangle(S(-0.175f, 0.7f), S(-0.175f, 0.2f), S(-0.4f, 0.2f), sail);
        p.FillTriangle(S(0.225f, 0.61f), S(0.225f, 0.18f), S(0.45f, 0.18f), sail);
        p.FillRect(new Rect(S(-0.16f, 0.8f).X, S(-0.16f, 0.8f).Y, 0.1f * length, 0.035f * length), Color.FromBytes(176, 40, 36) * tint);
    }

    private static void Storm(ISpritePainter p, Rect r, Color tint)
    {
        p.VerticalGradient(r.Part(0, 0, 1, 0.6f), Color.FromBytes(46, 50, 58) * tint, Color.FromBytes(104, 110, 116) * tint);
        for (var i = 0; i < 6; i++)
        {
            // a cloud no larger than the room to the frame's edges
            var x = 0.05f + i * 0.17f;
            var y = 0.12f + (i % 2) * 0.05f;
            var radius = MathF.Min(r.Height * 0.12f, MathF.Min(MathF.Min(x, 1f - x) * r.Width, y * r.Height));
            p.FillCircle(r.At(x, y), radius, Color.FromBytes(64, 68, 76) * tint);
        }

        p.VerticalGradient(r.Part(0, 0.58f, 1, 0.42f), Color.FromBytes(40, 58, 66) * tint, Color.FromBytes(16, 26, 32) * tint);
        // the island, far off and grey in the rain
        p.FillPolygon([r.At(0.66f, 0.6f), r.At(0.74f, 0.54f), r.At(0.84f, 0.52f), r.At(0.94f, 0.6f)], Color.FromBytes(70, 76, 80) * tint);
        for (var i = 0; i < 28; i++)
        {
            var x = 0.03f + (i * 0.037f) % 0.96f;
            var y = 0.05f + (i * 0.13f) % 0.5f;
            p.Line(r.At(x, y), r.At(x - 0.02f, y + 0.08f), 2f, Color.FromBytes(180, 190, 200).WithAlpha(0.35f) * tint);
        }

        for (var i = 0; i < 6; i++)
        {
            var y = 0.66f + i * 0.055f;
            p.Line(r.At(0.04f + i * 0.11f, y), r.At(0.2f + i * 0.11f, y), 3f, Color.White.WithAlpha(0.18f) * tint);
        }

        // the raft: lashed logs, one broken off, and a mast that snapped
        // right of the middle, clear of the end screen's card
        r = new Rect(r.X + 0.2f * r.Width, r.Y, r.Width, r.Height);
        var wood = Color.FromBytes(92, 66, 44) * tint;
        for (var i = 0; i < 4; i++)
        {
            p.FillRoundedRect(r.Part(0.38f, 0.74f + i * 0.022f, 0.2f, 0.02f), 4f, wood);
        }

        p.FillRoundedRect(r.Part(0.61f, 0.8f, 0.09f, 0.02f), 4f, wood);
        p.Line(r.At(0.47f, 0.74f), r.At(0.5f, 0.62f), 5f, wood);
        p.Line(r.At(0.5f, 0.62f), r.At(0.55f, 0.66f), 4f, wood);
    }
}
