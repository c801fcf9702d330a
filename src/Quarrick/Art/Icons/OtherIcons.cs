/*
 * Paints the terrain, beast, trap, totem and idea icons from simple shapes in unit coordinates.
 * Recipes ties each set name to its drawing method, and GameIcons registers the names exactly as
 * written here, so changing a string changes the set that is registered. Most methods lay down a
 * silhouette first, then the coloured shapes, then details without an outline; moving a step
 * changes what covers what.
 */
using Quarrick.Engine;
using static Quarrick.Art.Icons.IconKit;

namespace Quarrick.Art.Icons;

/// <summary>The rest: the island's terrain, beasts and their strength, the trap, the totem and ideas.</summary>
internal static class OtherIcons
{
    private static readonly Color hillBack = Color.FromBytes(112, 150, 70);
    private static readonly Color hillFront = Color.FromBytes(150, 184, 86);
    private static readonly Color rock = Color.FromBytes(132, 128, 124);
    private static readonly Color grass = Color.FromBytes(86, 160, 60);
    private static readonly Color earth = Color.FromBytes(150, 108, 64);
    private static readonly Color beast = Color.FromBytes(70, 46, 32);
    private static readonly Color fierce = Color.FromBytes(196, 44, 34);
    private static readonly Color totemRed = Color.FromBytes(188, 62, 42);
    private static readonly Color bulb = Color.FromBytes(255, 214, 80);

    public static readonly (string, IconDrawing)[] Recipes =
    [
        ("hills", Hills),
        ("mountain_type", Mountains),
        ("grass", Grass),
        ("river", River),
        ("creature", p => Paw(p, 0.5f, 0.52f, 0.86f, beast)),
        ("greaterStrenght", Fiercer),
        ("trap", Trap),
        ("totem", Totem),
        ("idea", Idea),
    ];

    private static void Hills(IconPen p)
    {
        // Both hills go through each pass together, so the outline runs around the pair and the
        // front hill meets the back one without a dark line between them.
        foreach (var pen in p.Passes())
        {
            pen.Dome(0.64f, 0.82f, 0.32f, 0.5f, hillBack);
            pen.Dome(0.34f, 0.86f, 0.3f, 0.36f, hillFront);
        }

        p.Arc(0.34f, 0.86f, 0.24f, 0.04f, 215f, 260f, Light(hillFront, 0.45f));
    }

    private static void Mountains(IconPen p)
    {
        foreach (var pen in p.Passes())
        {
            pen.Triangle(0.68f, 0.24f, 0.94f, 0.84f, 0.4f, 0.84f, Dark(rock, 0.2f));
            pen.Triangle(0.38f, 0.14f, 0.72f, 0.86f, 0.06f, 0.86f, rock);
        }

        p.Triangle(0.38f, 0.14f, 0.72f, 0.86f, 0.38f, 0.86f, Dark(rock, 0.12f));
        // Each snow cap starts at its summit because Polygon needs a shape that is star-shaped
        // from its first point; the zigzag lower edge is not convex. The outer corners lie on the
        // slopes: at y 0.39 the rear peak's right side is at x 0.745.
        p.Polygon(Cream, 0.68f, 0.24f, 0.745f, 0.39f, 0.7f, 0.36f, 0.66f, 0.41f, 0.615f, 0.39f);
        p.Polygon(Cream, 0.38f, 0.14f, 0.5f, 0.4f, 0.44f, 0.35f, 0.385f, 0.42f, 0.33f, 0.35f, 0.27f, 0.4f);
    }

    // tufts of grass on open ground
    private static void Grass(IconPen p)
    {
        Outlined(p, q => q.Box(0.06f, 0.76f, 0.88f, 0.14f, 0.07f, earth));
        foreach (var pen in p.Passes())
        {
            Tuft(pen, 0.3f, grass);
            Tuft(pen, 0.7f, Light(grass, 0.12f));
        }
    }

    /// <summary>
    /// Three blades side by side, the outer two leaning 0.04 past their bases. The bases at 0.8 sit
    /// inside the earth strip, which spans 0.76 to 0.9, so the tuft looks rooted.
    /// </summary>
    private static void Tuft(IconPen p, float x, Color c)
    {
        p.Triangle(x - 0.16f, 0.8f, x - 0.06f, 0.8f, x - 0.2f, 0.34f, c);
        p.Triangle(x - 0.06f, 0.8f, x + 0.06f, 0.8f, x, 0.18f, c);
        p.Triangle(x + 0.06f, 0.8f, x + 0.16f, 0.8f, x + 0.2f, 0.38f, c);
    }

    // water winding between its banks
    private static void River(IconPen p)
    {
        for (var k = 0; k < 3; k++)
        {
            var y = 0.28f + k * 0.22f;
            Wave(p.Silhouette(), y, Water);
            Wave(p, y, k == 1 ? Light(Water, 0.2f) : Water);
        }
    }

    /// <summary>
    /// Samples seven points from x 0.1 to 0.9 as x, y pairs, hence 14 floats. The sine covers 0.88
    /// of a full turn over that width, dipping first because y grows downwards: the second point,
    /// at x 0.233, lies about 0.056 below y. A taper of 1 keeps the band at full width to its ends.
    /// </summary>
    private static void Wave(IconPen p, float y, Color c)
    {
        Span<float> path = stackalloc float[14];
        for (var i = 0; i < 7; i++)
        {
            var x = 0.1f + i * 0.8f / 6f;
            path[2 * i] = x;
            path[2 * i + 1] = y + 0.07f * MathF.Sin((x - 0.1f) * 2.2f * MathF.PI);
        }

        p.Ribbon(0.09f, c, 1f, path);
    }

    // the beast's paw, red, with a plus: a greater danger
    private static void Fiercer(IconPen p)
    {
        // The paw is smaller than the plain creature's and shifted up and left, to leave room for
        // the badge at the lower right.
        Paw(p, 0.44f, 0.46f, 0.78f, fierce);
        Badge(p, plus: true, Outline);
    }

    // a pit dug in the ground, sharpened stakes at its bottom, grass at its lip
    private static void Trap(IconPen p)
    {
        Outlined(p, q => q.Box(0.06f, 0.4f, 0.88f, 0.5f, 0.06f, earth, Dark(earth, 0.25f)));
        p.Box(0.06f, 0.36f, 0.88f, 0.1f, 0.05f, grass);
        // Painted after the grass strip, the pit cuts into it and leaves only a thin rim from 0.36
        // to 0.38 above the opening. The stakes must follow, since they stand on its floor at 0.8.
        p.Polygon(Outline, 0.24f, 0.38f, 0.76f, 0.38f, 0.68f, 0.8f, 0.32f, 0.8f);
        for (var k = 0; k < 3; k++)
        {
            var x = 0.38f + k * 0.12f;
            p.Triangle(x - 0.045f, 0.8f, x + 0.045f, 0.8f, x, k == 1 ? 0.46f : 0.54f, Timber);
        }

        p.Triangle(0.1f, 0.38f, 0.2f, 0.38f, 0.12f, 0.22f, grass);
        p.Triangle(0.8f, 0.38f, 0.9f, 0.38f, 0.88f, 0.24f, grass);
    }

    // a carved pole: a bird on top of two faces
    private static void Totem(IconPen p)
    {
        // The wings and pole share one outline because PoleShape draws them together; the two
        // lines then split the pole into bird, upper face and lower face.
        Outlined(p, PoleShape);
        p.Line(0.3f, 0.4f, 0.7f, 0.4f, 0.03f, Bark);
        p.Line(0.3f, 0.66f, 0.7f, 0.66f, 0.03f, Bark);
        p.Triangle(0.44f, 0.26f, 0.56f, 0.26f, 0.5f, 0.36f, Gold);
        p.Box(0.36f, 0.46f, 0.1f, 0.06f, 0.01f, Outline);
        p.Box(0.54f, 0.46f, 0.1f, 0.06f, 0.01f, Outline);
        p.Box(0.4f, 0.56f, 0.2f, 0.05f, 0.02f, totemRed);
        p.Circle(0.41f, 0.75f, 0.04f, Outline);
        p.Circle(0.59f, 0.75f, 0.04f, Outline);
        p.Circle(0.42f, 0.2f, 0.03f, Outline);
        p.Circle(0.58f, 0.2f, 0.03f, Outline);
    }

    private static void PoleShape(IconPen p)
    {
        p.Triangle(0.3f, 0.24f, 0.06f, 0.14f, 0.3f, 0.36f, totemRed);
        p.Triangle(0.7f, 0.24f, 0.94f, 0.14f, 0.7f, 0.36f, totemRed);
        p.Box(0.3f, 0.08f, 0.4f, 0.86f, 0.06f, Timber, Dark(Timber, 0.2f));
    }

    // a glowing bulb with its rays
    private static void Idea(IconPen p)
    {
        for (var k = 0; k < 5; k++)
        {
            // Angles run 180, 225, 270, 315 and 360 degrees, clockwise from the right, so the rays
            // fan over the top half and leave the socket below free.
            var a = (180f + k * 45f) * MathF.PI / 180f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            p.Line(0.5f + dx * 0.33f, 0.45f + dy * 0.33f, 0.5f + dx * 0.42f, 0.45f + dy * 0.42f, 0.05f, Gold);
        }

        // The silhouette covers only the glass and socket, and has to be complete before any fill.
        // The neck polygon then hides the dark edge between them, and the glass and socket fills
        // cover its two ends.
        var o = p.Silhouette();
        o.Circle(0.5f, 0.45f, 0.22f, bulb);
        o.Box(0.38f, 0.62f, 0.24f, 0.26f, 0.05f, Steel);
        p.Polygon(bulb, 0.35f, 0.55f, 0.65f, 0.55f, 0.6f, 0.68f, 0.4f, 0.68f);
        p.Circle(0.5f, 0.45f, 0.22f, bulb);
        p.Circle(0.43f, 0.39f, 0.065f, Light(bulb, 0.7f));
        p.Box(0.38f, 0.66f, 0.24f, 0.2f, 0.04f, Steel);
        p.Line(0.38f, 0.73f, 0.62f, 0.73f, 0.03f, Dark(Steel, 0.4f));
        p.Line(0.38f, 0.8f, 0.62f, 0.8f, 0.03f, Dark(Steel, 0.4f));
    }
}
