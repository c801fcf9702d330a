/*
 * Draws the icons for weather, fire and shelter, reached by name through Recipes. Clouds, flakes,
 * flames, logs and stakes are small parametrised pieces that several icons reuse with other
 * places, sizes or colours. Outlined pieces go through a silhouette pass before the colour pass,
 * either with Passes, with Outlined or with a direct call to Silhouette. Within each pass and
 * after it, the order of calls decides what lies in front.
 */
using Quarrick.Engine;
using static Quarrick.Art.Icons.IconKit;

namespace Quarrick.Art.Icons;

/// <summary>Weather and night: rain, snow and storm, the camp fire lit and out, and what keeps the weather out.</summary>
internal static class WeatherIcons
{
    private static readonly Color cloud = Color.FromBytes(176, 190, 206);
    private static readonly Color snowCloud = Color.FromBytes(222, 234, 246);
    private static readonly Color stormCloud = Color.FromBytes(96, 102, 120);
    private static readonly Color frost = Color.FromBytes(150, 200, 240);
    private static readonly Color flakeBlue = Color.FromBytes(50, 112, 184);
    private static readonly Color flame = Color.FromBytes(242, 124, 32);
    private static readonly Color flameCore = Color.FromBytes(255, 216, 92);
    private static readonly Color smoke = Color.FromBytes(140, 136, 132);
    private static readonly Color stone = Color.FromBytes(150, 146, 140);
    private static readonly Color tiles = Color.FromBytes(176, 72, 48);
    private static readonly Color thatch = Color.FromBytes(218, 176, 84);

    public static readonly (string, IconDrawing)[] Recipes =
    [
        ("rainy", Rain),
        ("rainIcon", p => Drop(p, 0.5f, 0.52f, 0.78f, Water, Outline)),
        ("snowIcon", Snowflake),
        ("winterToken", SnowCloud),
        ("storm", Storm),
        ("campON", CampLit),
        ("campOFF", CampOut),
        ("fireplace", Fireplace),
        ("roof", Roof),
        ("shelter", Shelter),
        ("palisade", Palisade),
        ("palisadeDestroy", BrokenPalisade),
    ];

    private static void Rain(IconPen p)
    {
        Cloud(p, 0.5f, 0.38f, 0.8f, cloud, outlined: true);
        Drop(p, 0.28f, 0.78f, 0.2f, Water, Outline);
        Drop(p, 0.52f, 0.82f, 0.2f, Water, Outline);
        Drop(p, 0.76f, 0.78f, 0.2f, Water, Outline);
    }

    private static void Snowflake(IconPen p)
    {
        // The whole flake is drawn once per pass, so the colour pass covers the outlines where the
        // arms cross.
        foreach (var pen in p.Passes())
        {
            Flake(pen, 0.5f, 0.5f, 0.42f, 0.08f, frost, twigs: true);
        }
    }

    // six arms, each with a pair of twigs near its end when there is room for them
    private static void Flake(IconPen p, float x, float y, float r, float stroke, Color c, bool twigs)
    {
        // Three strokes through the centre make six arms, at 90, 150 and 210 degrees and their
        // opposites.
        for (var k = 0; k < 3; k++)
        {
            var a = (90f + k * 60f) * MathF.PI / 180f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            p.Line(x - dx * r, y - dy * r, x + dx * r, y + dy * r, stroke, c);
        }

        // The loop does not run at all when twigs is false. Otherwise it visits the six arms one
        // by one, since each twig grows from one side of the centre only.
        for (var k = 0; twigs && k < 6; k++)
        {
            var a = (90f + k * 60f) * MathF.PI / 180f;
            var bx = x + MathF.Cos(a) * r * 0.56f;
            var by = y + MathF.Sin(a) * r * 0.56f;
            foreach (var turn in (ReadOnlySpan<float>)[-0.8f, 0.8f])
            {
                // Twigs branch at 0.56r, turned 0.8 radians (about 46 degrees) to either side, and
                // are 0.34r long. Along the arm they reach only about 0.8r, so the tip stays bare.
                p.Line(bx, by, bx + MathF.Cos(a + turn) * r * 0.34f, by + MathF.Sin(a + turn) * r * 0.34f, stroke * 0.8f, c);
            }
        }
    }

    private static void SnowCloud(IconPen p)
    {
        Cloud(p, 0.5f, 0.38f, 0.8f, snowCloud, outlined: true);
        // At this radius a twig would be 0.041 long and 0.044 thick, no more than a blot, so these
        // flakes go without them.
        Flake(p, 0.24f, 0.8f, 0.12f, 0.055f, flakeBlue, twigs: false);
        Flake(p, 0.5f, 0.84f, 0.12f, 0.055f, flakeBlue, twigs: false);
        Flake(p, 0.76f, 0.8f, 0.12f, 0.055f, flakeBlue, twigs: false);
    }

    private static void Storm(IconPen p)
    {
        Cloud(p, 0.5f, 0.36f, 0.8f, stormCloud, outlined: true);
        // The bolt comes after the cloud and starts at y 0.42, within the cloud's lower part, so
        // it seems to strike out of it.
        Outlined(p, Bolt);
    }

    private static void Bolt(IconPen p)
    {
        p.Polygon(Gold, 0.5f, 0.42f, 0.68f, 0.42f, 0.58f, 0.62f, 0.4f, 0.66f);
        // The lower half begins at about y 0.6, above the upper half's end at 0.66. The overlap
        // joins the two into one jagged bolt.
        p.Triangle(0.44f, 0.6f, 0.68f, 0.58f, 0.42f, 0.9f, Gold);
    }

    private static void CampLit(IconPen p)
    {
        Flame(p, 0.5f, 0.46f, 0.62f);
        // The logs are drawn after the flame, so that its foot disappears behind them.
        Logs(p);
    }

    // the fire gone out: cold logs and a wisp of smoke
    private static void CampOut(IconPen p)
    {
        // Going up, the puffs grow from 0.08 to 0.12 and fade from 0.9 to 0.6, as thinning smoke
        // does. They get no silhouette, which keeps their edges soft.
        p.Circle(0.46f, 0.56f, 0.08f, smoke.WithAlpha(0.9f));
        p.Circle(0.56f, 0.4f, 0.1f, smoke.WithAlpha(0.75f));
        p.Circle(0.46f, 0.22f, 0.12f, smoke.WithAlpha(0.6f));
        Logs(p);
        // The last ember lies at (0.5, 0.76), just where the two logs cross, and has to follow
        // Logs or they would hide it.
        p.Circle(0.5f, 0.76f, 0.04f, Dark(Blood, 0.3f));
    }

    private static void Logs(IconPen p)
    {
        // Both logs share each pass, so no outline cuts through the crossing; the second log is
        // lighter to set it apart.
        foreach (var pen in p.Passes())
        {
            pen.Line(0.14f, 0.86f, 0.86f, 0.66f, 0.12f, Bark);
            pen.Line(0.14f, 0.66f, 0.86f, 0.86f, 0.12f, Light(Bark, 0.12f));
        }

        // The pale discs mark the cut faces at the two lower, nearer ends.
        p.Circle(0.86f, 0.86f, 0.05f, Timber);
        p.Circle(0.14f, 0.86f, 0.05f, Timber);
    }

    // a flame centred on (x, y): a bright core and a lick on each side
    private static void Flame(IconPen p, float x, float y, float s)
    {
        // The silhouette leaves out the core, which lies inside the flame and needs no outline of
        // its own.
        FlameShape(p.Silhouette(), x, y, s, flame);
        FlameShape(p, x, y, s, flame);
        p.Teardrop(x, y + s * 0.2f, s * 0.16f, x + s * 0.02f, y - s * 0.18f, flameCore);
    }

    private static void FlameShape(IconPen p, float x, float y, float s, Color c)
    {
        // The side licks come first and the main tongue covers their inner edges. Offsets are
        // shares of s: for y = 0.46 and s = 0.62 the main tip is at about 0.14. The two licks
        // differ slightly in lean and height, so the fire does not look mirrored.
        p.Teardrop(x - s * 0.18f, y + s * 0.16f, s * 0.17f, x - s * 0.34f, y - s * 0.22f, c);
        p.Teardrop(x + s * 0.18f, y + s * 0.16f, s * 0.17f, x + s * 0.36f, y - s * 0.16f, c);
        p.Teardrop(x, y + s * 0.12f, s * 0.28f, x + s * 0.04f, y - s * 0.52f, c);
    }

    private static void Fireplace(IconPen p)
    {
        Flame(p, 0.5f, 0.46f, 0.64f);
        // Flat pairs of x and y, read two at a time below, so the number of entries must stay
        // even.
        ReadOnlySpan<float> stones = [0.15f, 0.76f, 0.32f, 0.83f, 0.5f, 0.85f, 0.68f, 0.83f, 0.85f, 0.76f];
        foreach (var pen in p.Passes())
        {
            for (var i = 0; i < stones.Length; i += 2)
            {
                // The index moves in steps of 2, so i % 4 picks every other stone: 0, 4 and 8 are
                // plain, 2 and 6 lighter. Neighbours overlap and have no outline between them, so
                // the shades tell them apart.
                pen.Circle(stones[i], stones[i + 1], 0.1f, i % 4 == 0 ? stone : Light(stone, 0.18f));
            }
        }
    }

    // a tiled gable roof on two posts
    private static void Roof(IconPen p)
    {
        foreach (var pen in p.Passes())
        {
            // The posts start at 0.56, above the eaves at 0.62, and the roof drawn after them
            // hides their tops.
            pen.Line(0.26f, 0.56f, 0.26f, 0.9f, 0.07f, Timber);
            pen.Line(0.74f, 0.56f, 0.74f, 0.9f, 0.07f, Timber);
            pen.Triangle(0.5f, 0.1f, 0.96f, 0.62f, 0.04f, 0.62f, tiles);
        }

        // The rows of tiles stop just inside the slopes: at y 0.3 the gable spans about 0.32 to
        // 0.68. A change to the triangle calls for new ends here.
        p.Line(0.33f, 0.3f, 0.67f, 0.3f, 0.035f, Dark(tiles, 0.35f));
        p.Line(0.2f, 0.46f, 0.8f, 0.46f, 0.035f, Dark(tiles, 0.35f));
    }

    // a hut of planks under a thatched roof
    private static void Shelter(IconPen p)
    {
        foreach (var pen in p.Passes())
        {
            pen.Box(0.2f, 0.48f, 0.6f, 0.4f, 0.02f, Timber, Dark(Timber, 0.2f));
            pen.Triangle(0.5f, 0.1f, 0.95f, 0.56f, 0.05f, 0.56f, thatch);
        }

        // The doorway ends at 0.88, level with the foot of the wall.
        p.Box(0.42f, 0.62f, 0.16f, 0.26f, 0.02f, Outline);
        p.Line(0.5f, 0.16f, 0.3f, 0.52f, 0.03f, Dark(thatch, 0.3f));
        p.Line(0.5f, 0.16f, 0.7f, 0.52f, 0.03f, Dark(thatch, 0.3f));
    }

    private static void Palisade(IconPen p)
    {
        // One height per stake; the loop below reads five of them, so the list and the count must
        // change together.
        ReadOnlySpan<float> tops = [0.2f, 0.14f, 0.18f, 0.13f, 0.2f];
        foreach (var pen in p.Passes())
        {
            for (var k = 0; k < 5; k++)
            {
                // Stakes are 0.18 apart and 0.15 wide, which leaves gaps of 0.03, and alternate in
                // shade.
                Stake(pen, 0.14f + k * 0.18f, tops[k], k % 2 == 0 ? Timber : Dark(Timber, 0.12f));
            }
        }

        p.Line(0.06f, 0.5f, 0.94f, 0.5f, 0.045f, Bark);
        p.Line(0.06f, 0.74f, 0.94f, 0.74f, 0.045f, Bark);
    }

    /// <summary>
    /// The foot is fixed at 0.9 and the point takes up the first 0.12 below top: top = 0.2 puts the
    /// shoulders at 0.32. So top must stay below 0.78 for the sides to have any length.
    /// </summary>
    private static void Stake(IconPen p, float x, float top, Color c)
    {
        const float half = 0.075f;
        p.Polygon(c, x - half, 0.9f, x - half, top + 0.12f, x, top, x + half, top + 0.12f, x + half, 0.9f);
    }

    // stakes snapped off, one falling
    private static void BrokenPalisade(IconPen p)
    {
        Outlined(p, BrokenShape);
        // The rail stops at 0.58, right after the last standing stump, which ends at 0.575.
        p.Line(0.06f, 0.74f, 0.58f, 0.74f, 0.045f, Bark);
    }

    private static void BrokenShape(IconPen p)
    {
        var (c, shade) = (Timber, Dark(Timber, 0.12f));
        Stake(p, 0.14f, 0.2f, c);
        // The stumps keep the places of the second and third stakes in Palisade, 0.32 and 0.5,
        // each 0.075 to either side, with a ragged top instead of a point.
        p.Polygon(shade, 0.245f, 0.9f, 0.245f, 0.46f, 0.29f, 0.52f, 0.33f, 0.42f, 0.38f, 0.5f, 0.395f, 0.9f);
        p.Polygon(c, 0.425f, 0.9f, 0.425f, 0.62f, 0.47f, 0.66f, 0.52f, 0.58f, 0.575f, 0.64f, 0.575f, 0.9f);
        // The stake turns about its own foot at (0.66, 0.9), so it leans over to the right while
        // still touching the ground. The turn is made from whichever pen is passed in, so outline
        // and colour tilt alike.
        Stake(p.Rotated(18f, 0.66f, 0.9f), 0.66f, 0.3f, shade);
    }
}
