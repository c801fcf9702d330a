/*
 * Draws the figures, discs, cube and tokens used as game pieces. Recipes maps each name to a
 * drawing, often a lambda that fixes the colour, place and size of a shared method such as Figure,
 * Token or Determination. Outlined pieces are painted twice, first with the silhouette pen and
 * then in colour, and highlights or symbols follow on top. Positions are fractions of the icon's
 * square, with y growing downwards.
 */
using Quarrick.Engine;
using static Quarrick.Art.Icons.IconKit;

namespace Quarrick.Art.Icons;

/// <summary>Pawns, markers and tokens: the survivors' figures, the marker discs, the cube and the tokens.</summary>
internal static class TokenIcons
{
    private static readonly Color natural = Color.FromBytes(226, 184, 124);
    private static readonly Color pawnGreen = Color.FromBytes(52, 150, 70);
    private static readonly Color black = Color.FromBytes(58, 56, 60);
    private static readonly Color blue = Color.FromBytes(46, 96, 190);
    private static readonly Color white = Color.FromBytes(246, 242, 232);
    private static readonly Color cubeRed = Color.FromBytes(204, 46, 38);
    private static readonly Color determination = Color.FromBytes(236, 150, 36);
    private static readonly Color discovery = Color.FromBytes(40, 134, 142);

    /// <summary>
    /// The lambdas read the colour fields when they run, not when the table is built, so the order
    /// of the fields does not matter to them.
    /// </summary>
    public static readonly (string, IconDrawing)[] Recipes =
    [
        ("pawn", p => Figure(p, natural)),
        ("pawnBrown", p => Figure(p, BuildBrown)),
        ("pawnGreen", p => Figure(p, pawnGreen)),
        ("pawnMinus", PawnMinus),
        ("blackMarker", p => Token(p, 0.5f, 0.44f, 0.36f, black)),
        ("blueMarker", p => Token(p, 0.5f, 0.44f, 0.36f, blue)),
        ("whiteMarker", p => Token(p, 0.5f, 0.44f, 0.36f, white)),
        ("redCube", RedCube),
        ("determinationToken", p => Determination(p, 0.5f, 0.46f, 0.38f)),
        ("2DT", TwoDetermination),
        ("discoveryToken", Discovery),
    ];

    // our survivor: a round head over a bell-shaped body on a foot
    private static void Figure(IconPen p, Color c)
    {
        FigureShape(p.Silhouette(), c);
        FigureShape(p, c);
        // The highlights are lightened from the piece's own colour, so a new colour needs no
        // further settings.
        p.Circle(0.45f, 0.17f, 0.05f, Light(c, 0.45f));
        p.Line(0.38f, 0.42f, 0.33f, 0.74f, 0.05f, Light(c, 0.3f));
    }

    private static void FigureShape(IconPen p, Color c)
    {
        // The parts meet or overlap from top to bottom: the head ends at 0.36 where the shoulders
        // begin, the body starts at 0.46 inside them, and the foot at 0.8 covers the body's hem.
        p.Circle(0.5f, 0.22f, 0.14f, c);
        p.Box(0.29f, 0.36f, 0.42f, 0.2f, 0.1f, c);
        p.Polygon(c, 0.31f, 0.46f, 0.69f, 0.46f, 0.78f, 0.84f, 0.22f, 0.84f);
        p.Box(0.16f, 0.8f, 0.68f, 0.1f, 0.04f, c);
    }

    private static void PawnMinus(IconPen p)
    {
        Figure(p, natural);
        Badge(p, plus: false, Blood);
    }

    private static void RedCube(IconPen p)
    {
        // One hexagon serves as the silhouette of the three faces below, whose outer corners are
        // the same six points. Change a corner in both places, or the outline will no longer fit.
        p.Silhouette().Polygon(cubeRed, 0.5f, 0.12f, 0.86f, 0.3f, 0.86f, 0.7f, 0.5f, 0.9f, 0.14f, 0.7f, 0.14f, 0.3f);
        p.Polygon(Light(cubeRed, 0.25f), 0.5f, 0.12f, 0.86f, 0.3f, 0.5f, 0.48f, 0.14f, 0.3f);
        // The three faces share the corner (0.5, 0.48); light top, plain left and dark right give
        // the cube its depth.
        p.Polygon(cubeRed, 0.14f, 0.3f, 0.5f, 0.48f, 0.5f, 0.9f, 0.14f, 0.7f);
        p.Polygon(Dark(cubeRed, 0.3f), 0.5f, 0.48f, 0.86f, 0.3f, 0.86f, 0.7f, 0.5f, 0.9f);
    }

    // a thick hexagonal token with a rising double chevron
    private static void Determination(IconPen p, float x, float y, float r)
    {
        // Thickness, like the other measures here, is a share of r, so the token scales as a
        // whole. With r = 0.38 the lower hexagon sits about 0.09 below the upper.
        var depth = r * 0.24f;
        // Both hexagons go through each pass, so the outline surrounds the thick token and draws
        // no line between its face and its side.
        foreach (var pen in p.Passes())
        {
            Hexagon(pen, x, y + depth, r, Dark(determination, 0.35f));
            Hexagon(pen, x, y, r, determination);
        }

        for (var k = 0; k < 2; k++)
        {
            // The first chevron is based at 0.3r below the centre and the second at 0.12r above
            // it. For y = 0.46 and r = 0.38 that is about 0.57 and 0.41. The strokes cross by
            // 0.04r at the tip, which closes the point.
            var cy = y + r * (0.3f - k * 0.42f);
            p.Line(x - r * 0.42f, cy + r * 0.02f, x + r * 0.04f, cy - r * 0.4f, r * 0.2f, Cream);
            p.Line(x - r * 0.04f, cy - r * 0.4f, x + r * 0.42f, cy + r * 0.02f, r * 0.2f, Cream);
        }
    }

    private static void Hexagon(IconPen p, float x, float y, float r, Color c)
    {
        // 0.866 is about half the square root of 3, the height of a regular hexagon's flat top and
        // bottom edges above and below its centre.
        var h = r * 0.866f;
        p.Polygon(c, x - r, y, x - r / 2f, y - h, x + r / 2f, y - h, x + r, y, x + r / 2f, y + h, x - r / 2f, y + h);
    }

    private static void TwoDetermination(IconPen p)
    {
        Determination(p, 0.34f, 0.58f, 0.28f);
        // The second token is painted whole after the first, so its outline and face cover the
        // corner where they overlap.
        Determination(p, 0.66f, 0.34f, 0.28f);
    }

    // a round token with a sparkle: something found
    private static void Discovery(IconPen p)
    {
        Token(p, 0.5f, 0.44f, 0.38f, discovery);
        p.Polygon(Cream, 0.5f, 0.18f, 0.56f, 0.44f, 0.5f, 0.7f, 0.44f, 0.44f);
        // Both slim diamonds are 0.52 long and centred on (0.5, 0.44), the token's own centre, so
        // together they form a four-pointed star.
        p.Polygon(Cream, 0.24f, 0.44f, 0.5f, 0.38f, 0.76f, 0.44f, 0.5f, 0.5f);
        p.Circle(0.66f, 0.3f, 0.035f, Cream);
    }
}
