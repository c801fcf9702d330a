/*
 * Draws the icons for resources and goods from flat shapes on a square that runs from about 0 to
 * 1, with y growing downwards. Recipes pairs a lookup name with the method that draws it. The
 * common pattern is to hand the coloured shapes to Outlined as a delegate and then lay unoutlined
 * details over them with the same pen, so later calls cover earlier ones. Parts shared by the
 * outline and the fill sit in a separate Shape method, while Mug makes its two passes itself
 * because its shape needs a position. The methods keep no state between drawings beyond the fixed
 * colours.
 */
using Quarrick.Engine;
using static Quarrick.Art.Icons.IconKit;

namespace Quarrick.Art.Icons;

/// <summary>Resources and goods: wood, food, hides, tools, treasure, the book and the map.</summary>
internal static class ResourceIcons
{
    private static readonly Color woodEnd = Color.FromBytes(226, 180, 116);
    private static readonly Color woodRing = Color.FromBytes(168, 112, 60);
    private static readonly Color roast = Color.FromBytes(222, 120, 40);
    private static readonly Color banana = Color.FromBytes(246, 204, 58);
    private static readonly Color fish = Color.FromBytes(82, 146, 178);
    private static readonly Color hide = Color.FromBytes(196, 142, 86);
    private static readonly Color rope = Color.FromBytes(204, 166, 104);
    private static readonly Color parrotRed = Color.FromBytes(212, 48, 38);
    private static readonly Color parrotBlue = Color.FromBytes(40, 104, 196);
    private static readonly Color glass = Color.FromBytes(92, 160, 132);
    /// <summary>
    /// Base tone for the book's leaves and the map's panels; folds, shading and lines of writing
    /// are darkened from it, so changing it shifts them together.
    /// </summary>
    private static readonly Color page = Color.FromBytes(250, 240, 214);
    private static readonly Color cover = Color.FromBytes(128, 52, 40);
    private static readonly Color chest = Color.FromBytes(150, 92, 46);

    /// <summary>
    /// The names are lookup keys and need not match the methods: "weapon" draws the spear and
    /// "sourceWood" the tree. Renaming a method is harmless, but renaming a key changes what a
    /// lookup must ask for.
    /// </summary>
    public static readonly (string, IconDrawing)[] Recipes =
    [
        ("wood", Wood),
        ("woodPlus", WoodPlus),
        ("woodPiece", WoodPiece),
        ("sourceWood", Tree),
        ("food", Food),
        ("foodPlus", FoodPlus),
        ("banana", Banana),
        ("bananaCrossed", BananaCrossed),
        ("fish", Fish),
        ("parrot", Parrot),
        ("leather", Leather),
        ("rope", Rope),
        ("medicine", Medicine),
        ("knife", Knife),
        ("shovel", Shovel),
        ("weapon", Spear),
        ("treasure", Treasure),
        ("toast", Toast),
        ("book", Book),
        ("map", Map),
    ];

    // a log lying across, its cut end to the right showing the rings
    private static void Wood(IconPen p)
    {
        Outlined(p, LogShape);
        p.Line(0.18f, 0.4f, 0.48f, 0.4f, 0.045f, Dark(Bark, 0.35f));
        p.Line(0.26f, 0.62f, 0.54f, 0.62f, 0.045f, Dark(Bark, 0.35f));
        // The ring and the core share the centre (0.67, 0.51) of the cut end in LogShape; move one
        // and the others must follow.
        p.Ring(0.67f, 0.51f, 0.16f, 0.04f, woodRing);
        p.Circle(0.67f, 0.51f, 0.05f, woodRing);
    }

    private static void LogShape(IconPen p)
    {
        p.Box(0.06f, 0.26f, 0.62f, 0.5f, 0.24f, Light(Bark, 0.12f), Dark(Bark, 0.2f));
        // Drawn after the trunk so that it covers the trunk's right end. The trunk spans y 0.26 to
        // 0.76, so its middle is 0.51, the height of this circle's centre.
        p.Circle(0.67f, 0.51f, 0.26f, woodEnd);
    }

    /// <summary>
    /// Reuses the finished log and puts the badge on last, so that it lies over the wood.
    /// </summary>
    private static void WoodPlus(IconPen p)
    {
        Wood(p);
        Badge(p, plus: true, Leaf);
    }

    // a sawn board lying aslant, with its grain
    private static void WoodPiece(IconPen p)
    {
        Outlined(p, q => q.Polygon(Timber, 0.1f, 0.66f, 0.66f, 0.12f, 0.9f, 0.34f, 0.34f, 0.88f));
        // A lighter strip along the board's upper long edge: it starts from the same two corners,
        // (0.1, 0.66) and (0.66, 0.12), and must move with them.
        p.Polygon(Light(Timber, 0.3f), 0.1f, 0.66f, 0.66f, 0.12f, 0.72f, 0.18f, 0.16f, 0.72f);
        p.Line(0.3f, 0.64f, 0.62f, 0.33f, 0.03f, woodRing);
        p.Line(0.36f, 0.74f, 0.74f, 0.37f, 0.03f, woodRing);
        p.Circle(0.26f, 0.7f, 0.03f, Dark(woodRing, 0.3f));
    }

    // a leafy tree: where wood is to be had
    private static void Tree(IconPen p)
    {
        Outlined(p, TreeShape);
        p.Circle(0.42f, 0.27f, 0.08f, Light(Leaf, 0.3f));
    }

    private static void TreeShape(IconPen p)
    {
        // The trunk comes first and starts at y 0.54, inside the lowest leaf circle, which reaches
        // down to 0.68. The crown therefore hides the trunk's top and leaves no gap.
        p.Box(0.43f, 0.54f, 0.14f, 0.36f, 0.03f, Bark);
        p.Circle(0.5f, 0.31f, 0.2f, Leaf);
        p.Circle(0.3f, 0.48f, 0.17f, Leaf);
        p.Circle(0.7f, 0.48f, 0.17f, Leaf);
        p.Circle(0.5f, 0.52f, 0.16f, Leaf);
    }

    // a roast leg: the ration
    private static void Food(IconPen p)
    {
        Outlined(p, FoodShape);
        p.Circle(0.33f, 0.33f, 0.09f, Light(roast, 0.45f));
    }

    private static void FoodShape(IconPen p)
    {
        // The bone begins at (0.5, 0.5), under the meat drawn last, so only its far end shows. The
        // two knobs mirror each other across the diagonal on which the bone lies.
        p.Line(0.5f, 0.5f, 0.8f, 0.8f, 0.1f, Cream);
        p.Circle(0.86f, 0.76f, 0.07f, Cream);
        p.Circle(0.76f, 0.86f, 0.07f, Cream);
        p.Teardrop(0.4f, 0.4f, 0.27f, 0.72f, 0.72f, roast);
    }

    private static void FoodPlus(IconPen p)
    {
        Food(p);
        // The badge is given its own place at the upper right, clear of the bone that ends near
        // (0.8, 0.8).
        Badge(p, plus: true, Leaf, 0.78f, 0.22f);
    }

    private static void Banana(IconPen p)
    {
        // Angles are in degrees and, with y growing downwards, 30 to 150 is the lower part of the
        // circle, which gives the hanging curve.
        Outlined(p, q => q.Arc(0.42f, 0.16f, 0.48f, 0.24f, 30f, 150f, banana, 0.35f));
        p.Arc(0.42f, 0.16f, 0.41f, 0.06f, 55f, 120f, Light(banana, 0.55f), 0.3f);
        // The stalk starts where the arc ends: at 30 degrees the point is 0.42 + 0.48 × 0.866 =
        // 0.84 across and 0.16 + 0.48 × 0.5 = 0.40 down.
        p.Line(0.83f, 0.4f, 0.9f, 0.3f, 0.07f, Bark);
    }

    private static void BananaCrossed(IconPen p)
    {
        Banana(p);
        Crossed(p);
    }

    // a fish swimming to the left
    private static void Fish(IconPen p)
    {
        Outlined(p, FishShape);
        p.Polygon(Light(fish, 0.4f), 0.16f, 0.54f, 0.7f, 0.54f, 0.56f, 0.66f, 0.32f, 0.66f);
        p.Circle(0.27f, 0.45f, 0.045f, Outline);
        // The gill is an arc around (0.27, 0.5) from -40 to 40 degrees, so it bulges to the right,
        // away from the head.
        p.Arc(0.27f, 0.5f, 0.14f, 0.03f, -40f, 40f, Dark(fish, 0.4f));
    }

    private static void FishShape(IconPen p)
    {
        // The back fin goes under the body, which hides its base. The tail's point at x 0.7
        // likewise lies within the body, which reaches 0.76, so the pieces join without a seam.
        p.Triangle(0.44f, 0.28f, 0.62f, 0.3f, 0.5f, 0.4f, fish);
        p.Polygon(fish, 0.08f, 0.5f, 0.26f, 0.33f, 0.5f, 0.3f, 0.7f, 0.4f, 0.76f, 0.5f, 0.7f, 0.6f, 0.5f, 0.7f, 0.26f, 0.67f);
        p.Polygon(fish, 0.7f, 0.5f, 0.94f, 0.28f, 0.88f, 0.5f, 0.94f, 0.72f);
    }

    // a parrot on its perch, looking left
    private static void Parrot(IconPen p)
    {
        Outlined(p, ParrotShape);
        p.Circle(0.4f, 0.26f, 0.05f, Cream);
        // The pupil sits 0.01 left of the white's centre, which turns the gaze the way the beak
        // points.
        p.Circle(0.39f, 0.26f, 0.025f, Outline);
    }

    private static void ParrotShape(IconPen p)
    {
        // Order sets the depth here: the perch is behind the tail, the blue wing lies over the red
        // body, and the beak covers the edge of the head.
        p.Line(0.3f, 0.8f, 0.86f, 0.8f, 0.06f, Bark);
        p.Teardrop(0.52f, 0.5f, 0.2f, 0.78f, 0.88f, parrotRed);
        p.Circle(0.44f, 0.28f, 0.15f, parrotRed);
        p.Teardrop(0.6f, 0.5f, 0.13f, 0.78f, 0.86f, parrotBlue);
        p.Polygon(Gold, 0.31f, 0.22f, 0.3f, 0.36f, 0.18f, 0.38f, 0.2f, 0.26f);
    }

    // a stretched hide with its four legs
    private static void Leather(IconPen p)
    {
        Outlined(p, HideShape);
        p.Polygon(Light(hide, 0.3f), 0.38f, 0.3f, 0.62f, 0.3f, 0.68f, 0.48f, 0.6f, 0.66f, 0.4f, 0.66f, 0.32f, 0.48f);
    }

    private static void HideShape(IconPen p)
    {
        // The legs are thick strokes that begin inside the body polygon and share its colour, so
        // they merge with it into one hide.
        p.Line(0.3f, 0.28f, 0.15f, 0.15f, 0.13f, hide);
        p.Line(0.7f, 0.28f, 0.85f, 0.15f, 0.13f, hide);
        p.Line(0.3f, 0.74f, 0.15f, 0.86f, 0.13f, hide);
        p.Line(0.7f, 0.74f, 0.85f, 0.86f, 0.13f, hide);
        p.Polygon(hide, 0.3f, 0.16f, 0.5f, 0.2f, 0.7f, 0.16f, 0.8f, 0.36f, 0.76f, 0.66f, 0.64f, 0.86f, 0.36f, 0.86f, 0.24f, 0.66f, 0.2f, 0.36f);
    }

    // a coil of rope with its loose end, the twist showing on the outer turn
    private static void Rope(IconPen p)
    {
        Outlined(p, RopeShape);
        for (var k = 0; k < 6; k++)
        {
            // Six marks stand 60 degrees apart, the first turned by 0.3 radians so that none
            // starts on an axis.
            var a = k * MathF.PI / 3f + 0.3f;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            // Each mark runs from 0.25 to 0.35 from the centre, across the outer ring's radius of
            // 0.3, and its far end shifts 0.05 sideways along (dy, -dx) to slant like twisted
            // strands. For k = 0 it goes from about (0.70, 0.53) to (0.81, 0.52).
            p.Line(0.46f + dx * 0.25f, 0.46f + dy * 0.25f, 0.46f + dx * 0.35f + dy * 0.05f, 0.46f + dy * 0.35f - dx * 0.05f, 0.025f, Dark(rope, 0.4f));
        }
    }

    private static void RopeShape(IconPen p)
    {
        p.Line(0.62f, 0.76f, 0.86f, 0.86f, 0.1f, rope);
        p.Ring(0.46f, 0.46f, 0.3f, 0.13f, rope);
        p.Ring(0.46f, 0.46f, 0.14f, 0.12f, rope);
    }

    // a stoppered bottle with a cross on its label
    private static void Medicine(IconPen p)
    {
        Outlined(p, BottleShape);
        p.Box(0.3f, 0.48f, 0.4f, 0.3f, 0.04f, Cream);
        // The two bars cross at (0.5, 0.63), which is also the middle of the label, so the three
        // boxes must be moved together.
        p.Box(0.46f, 0.52f, 0.08f, 0.22f, 0.01f, Blood);
        p.Box(0.39f, 0.59f, 0.22f, 0.08f, 0.01f, Blood);
    }

    private static void BottleShape(IconPen p)
    {
        // Neck, body and stopper overlap by 0.04 at each joint, and the stopper is drawn last to
        // cover the neck's rim.
        p.Box(0.41f, 0.18f, 0.18f, 0.2f, 0.02f, glass);
        p.Box(0.22f, 0.34f, 0.56f, 0.56f, 0.14f, Light(glass, 0.2f), Dark(glass, 0.25f));
        p.Box(0.38f, 0.08f, 0.24f, 0.14f, 0.03f, Bark);
    }

    // a blade pointing up and right
    private static void Knife(IconPen p)
    {
        // The knife is laid out level and turned as a whole, which keeps its coordinates simple.
        // The gleam below must use the turned pen too, or it would miss the blade.
        var turned = p.Rotated(-42f);
        Outlined(turned, KnifeShape);
        turned.Line(0.44f, 0.47f, 0.8f, 0.47f, 0.03f, Light(Steel, 0.6f));
    }

    private static void KnifeShape(IconPen p)
    {
        p.Line(0.06f, 0.5f, 0.36f, 0.5f, 0.15f, Bark);
        // The guard bridges the small gap between the handle's end at 0.36 and the blade's start
        // at 0.4.
        p.Line(0.38f, 0.36f, 0.38f, 0.64f, 0.07f, Dark(Steel, 0.3f));
        p.Polygon(Steel, 0.4f, 0.42f, 0.8f, 0.42f, 0.96f, 0.47f, 0.82f, 0.57f, 0.4f, 0.6f);
    }

    private static void Shovel(IconPen p)
    {
        var turned = p.Rotated(35f);
        Outlined(turned, ShovelShape);
        turned.Line(0.5f, 0.58f, 0.5f, 0.78f, 0.03f, Dark(Steel, 0.3f));
    }

    private static void ShovelShape(IconPen p)
    {
        p.Line(0.38f, 0.13f, 0.62f, 0.13f, 0.08f, Timber);
        // The shaft runs on to 0.56 while the blade begins at 0.52, so the blade covers the joint.
        p.Line(0.5f, 0.13f, 0.5f, 0.56f, 0.09f, Timber);
        p.Polygon(Steel, 0.5f, 0.92f, 0.31f, 0.74f, 0.31f, 0.52f, 0.69f, 0.52f, 0.69f, 0.74f);
    }

    // the spear: a shaft with a knapped stone head, lashed on
    private static void Spear(IconPen p)
    {
        var turned = p.Rotated(-45f);
        Outlined(turned, SpearShape);
        // The two lashings lie at 0.62 and 0.66, around the place where the head, starting at
        // 0.64, overlaps the end of the shaft at 0.68.
        turned.Line(0.62f, 0.44f, 0.62f, 0.56f, 0.04f, Dark(Bark, 0.2f));
        turned.Line(0.66f, 0.44f, 0.66f, 0.56f, 0.04f, Dark(Bark, 0.2f));
    }

    private static void SpearShape(IconPen p)
    {
        // Shaft and head together run from -0.05 to 1.04, longer than the square's side but
        // shorter than its diagonal of about 1.41, along which the 45 degree turn lays them.
        p.Line(-0.05f, 0.5f, 0.68f, 0.5f, 0.08f, Timber);
        p.Polygon(Steel, 0.64f, 0.5f, 0.78f, 0.37f, 1.04f, 0.5f, 0.78f, 0.63f);
    }

    // a chest with gold bands and a lock
    private static void Treasure(IconPen p)
    {
        Outlined(p, ChestShape);
        // The seam falls where the lid and the body overlap, between 0.42 and 0.5. The bands and
        // the lock come after it, so that they run across it unbroken.
        p.Line(0.1f, 0.44f, 0.9f, 0.44f, 0.04f, Dark(chest, 0.5f));
        p.Box(0.22f, 0.2f, 0.09f, 0.66f, 0.02f, Gold);
        p.Box(0.69f, 0.2f, 0.09f, 0.66f, 0.02f, Gold);
        p.Box(0.42f, 0.38f, 0.16f, 0.18f, 0.03f, Gold);
        p.Circle(0.5f, 0.46f, 0.03f, Outline);
    }

    private static void ChestShape(IconPen p)
    {
        p.Box(0.1f, 0.2f, 0.8f, 0.3f, 0.14f, Light(chest, 0.2f), chest);
        p.Box(0.1f, 0.42f, 0.8f, 0.44f, 0.05f, chest, Dark(chest, 0.3f));
    }

    // two mugs raised to each other
    private static void Toast(IconPen p)
    {
        // Each mug turns about its own middle, and the opposite angles tip the rims towards each
        // other. The pivot's x and the x passed to Mug must agree.
        Mug(p.Rotated(14f, 0.3f, 0.6f), 0.3f);
        Mug(p.Rotated(-14f, 0.7f, 0.6f), 0.7f);
        p.Circle(0.5f, 0.12f, 0.04f, Gold);
        p.Circle(0.38f, 0.1f, 0.03f, Gold);
        p.Circle(0.62f, 0.1f, 0.03f, Gold);
    }

    private static void Mug(IconPen p, float x)
    {
        MugShape(p.Silhouette(), x);
        MugShape(p, x);
        p.Line(x - 0.145f, 0.52f, x + 0.145f, 0.52f, 0.04f, woodRing);
        p.Line(x - 0.14f, 0.76f, x + 0.14f, 0.76f, 0.04f, woodRing);
    }

    private static void MugShape(IconPen p, float x)
    {
        // The handle goes on the outer side: x = 0.3 puts it at 0.13 and x = 0.7 at 0.87. It is
        // drawn before the body, which hides its inner part.
        p.Ring(x < 0.5f ? x - 0.17f : x + 0.17f, 0.6f, 0.08f, 0.06f, Timber);
        p.Polygon(Timber, x - 0.15f, 0.36f, x + 0.15f, 0.36f, x + 0.14f, 0.88f, x - 0.14f, 0.88f);
        p.Polygon(Cream, x - 0.17f, 0.4f, x - 0.14f, 0.27f, x + 0.14f, 0.27f, x + 0.17f, 0.4f);
    }

    // an open book
    private static void Book(IconPen p)
    {
        Outlined(p, q => q.Polygon(cover, 0.5f, 0.28f, 0.9f, 0.2f, 0.94f, 0.78f, 0.5f, 0.9f, 0.06f, 0.78f, 0.1f, 0.2f));
        p.Polygon(page, 0.5f, 0.26f, 0.5f, 0.82f, 0.12f, 0.72f, 0.14f, 0.16f);
        p.Polygon(Dark(page, 0.08f), 0.5f, 0.26f, 0.86f, 0.16f, 0.88f, 0.72f, 0.5f, 0.82f);
        p.Line(0.5f, 0.26f, 0.5f, 0.84f, 0.03f, Dark(page, 0.4f));
        for (var k = 0; k < 3; k++)
        {
            // The rows fall at 0.34, 0.47 and 0.60. Each dips by 0.04 towards the spine, and the
            // right page mirrors the left about x = 0.5.
            var y = 0.34f + k * 0.13f;
            p.Line(0.2f, y, 0.42f, y + 0.04f, 0.025f, Dark(page, 0.35f));
            p.Line(0.58f, y + 0.04f, 0.8f, y, 0.025f, Dark(page, 0.35f));
        }
    }

    // a folded map with a dashed way to a cross
    private static void Map(IconPen p)
    {
        Outlined(p, MapPanels);
        p.Line(0.2f, 0.7f, 0.28f, 0.58f, 0.04f, Blood);
        p.Line(0.34f, 0.5f, 0.46f, 0.46f, 0.04f, Blood);
        p.Line(0.54f, 0.5f, 0.64f, 0.56f, 0.04f, Blood);
        // The two strokes of the cross meet at (0.75, 0.43), a little beyond the last dash.
        p.Line(0.68f, 0.36f, 0.82f, 0.5f, 0.06f, Blood);
        p.Line(0.82f, 0.36f, 0.68f, 0.5f, 0.06f, Blood);
    }

    private static void MapPanels(IconPen p)
    {
        p.Polygon(page, 0.08f, 0.22f, 0.36f, 0.14f, 0.36f, 0.78f, 0.08f, 0.86f);
        // Neighbouring panels share their edges at x 0.36 and 0.64; the darker middle and the
        // zigzag top edge make the folds readable.
        p.Polygon(Dark(page, 0.14f), 0.36f, 0.14f, 0.64f, 0.22f, 0.64f, 0.86f, 0.36f, 0.78f);
        p.Polygon(page, 0.64f, 0.22f, 0.92f, 0.14f, 0.92f, 0.78f, 0.64f, 0.86f);
    }
}
