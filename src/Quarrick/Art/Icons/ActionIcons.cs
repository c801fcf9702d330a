/*
 * Paints symbols from simple shapes on a unit square, with x running right and y running down.
 * Recipes pairs a name with a delegate that paints on the pen it is given, so nothing is drawn
 * until that delegate is called. A silhouette goes through Outlined or a loop over Passes, and
 * finer details are then painted once on top, which makes the order of calls the stacking order.
 * Card, AdventureCard and ActionWound are shared painters that take the colours in which their
 * pictures differ. Drawing changes no field here.
 */
using Quarrick.Engine;
using static Quarrick.Art.Icons.IconKit;

namespace Quarrick.Art.Icons;

/// <summary>
/// The actions (build, gather, explore, rest, arranging the camp, clearing up, facing a threat), the cards
/// of the three adventure stacks and the other decks, the wounds each action can bring, and the pointing arrow.
/// </summary>
internal static class ActionIcons
{
    private static readonly Color wicker = Color.FromBytes(200, 152, 90);
    private static readonly Color canvas = Color.FromBytes(230, 206, 156);
    private static readonly Color straw = Color.FromBytes(230, 192, 92);
    private static readonly Color sleep = Color.FromBytes(72, 98, 156);
    private static readonly Color danger = Color.FromBytes(214, 72, 40);
    private static readonly Color mystery = Color.FromBytes(216, 202, 234);
    private static readonly Color keyhole = Color.FromBytes(72, 46, 108);
    private static readonly Color sky = Color.FromBytes(156, 200, 226);
    private static readonly Color beastCard = Color.FromBytes(146, 42, 34);
    private static readonly Color pointer = Color.FromBytes(226, 142, 42);

    /// <summary>
    /// Two names may share one picture: brownQuestion and adventureBuild run the same call. Entries
    /// that need a colour wrap their painter in a lambda, the others name the method directly.
    /// </summary>
    public static readonly (string, IconDrawing)[] Recipes =
    [
        ("build", Hammer),
        ("gather", Basket),
        ("explore01", Compass),
        ("rest", Sleep),
        ("arrange", Tent),
        ("cleaning", Broom),
        ("threatAction", Warning),
        ("threatButton", ThreatButton),
        ("brownQuestion", p => AdventureCard(p, BuildBrown)),
        ("adventureBuild", p => AdventureCard(p, BuildBrown)),
        ("adventureGather", p => AdventureCard(p, GatherGrey)),
        ("adventureExplore", p => AdventureCard(p, ExploreGreen)),
        ("buildLife", p => ActionWound(p, BuildBrown)),
        ("gatherLife", p => ActionWound(p, GatherGrey)),
        ("exploreLife", p => ActionWound(p, ExploreGreen)),
        ("mysteryCard", MysteryCard),
        ("startingCard", StartingCard),
        ("beast", BeastCard),
        ("instructionArrow", Pointer),
    ];

    private static void Hammer(IconPen p)
    {
        // The outline and the highlight both use the turned pen, so the highlight stays on the
        // head; on p it would miss the tilt.
        var turned = p.Rotated(40f);
        Outlined(turned, HammerShape);
        turned.Line(0.3f, 0.2f, 0.66f, 0.2f, 0.04f, Light(Steel, 0.4f));
    }

    private static void HammerShape(IconPen p)
    {
        // The handle starts at 0.3, inside the head, and is painted first so that the head covers
        // its upper end.
        p.Line(0.5f, 0.3f, 0.5f, 0.96f, 0.11f, Timber);
        p.Polygon(Dark(Steel, 0.25f), 0.24f, 0.16f, 0.7f, 0.14f, 0.78f, 0.2f, 0.78f, 0.34f, 0.7f, 0.38f, 0.24f, 0.36f);
    }

    // a wicker basket with fruit in it
    private static void Basket(IconPen p)
    {
        Outlined(p, BasketShape);
        // The bands end on the slanted sides: 0.14 below the rim, of a height of 0.4, the left
        // side has moved in by 0.35 * 0.12, from 0.12 to about 0.16. Changing the body in
        // BasketShape means moving these ends too.
        p.Line(0.16f, 0.62f, 0.84f, 0.62f, 0.035f, Dark(wicker, 0.35f));
        p.Line(0.2f, 0.75f, 0.8f, 0.75f, 0.035f, Dark(wicker, 0.35f));
        p.Line(0.4f, 0.5f, 0.42f, 0.86f, 0.035f, Dark(wicker, 0.35f));
        p.Line(0.6f, 0.5f, 0.58f, 0.86f, 0.035f, Dark(wicker, 0.35f));
    }

    private static void BasketShape(IconPen p)
    {
        // Angles 180 to 360 give the upper half of the ellipse, since y runs down. Handle and
        // fruit come before the body, whose top edge at 0.48 hides the lower part of the fruit.
        p.Arc(0.5f, 0.5f, 0.3f, 0.07f, 180f, 360f, wicker);
        p.Circle(0.38f, 0.44f, 0.11f, Blood);
        p.Circle(0.6f, 0.42f, 0.12f, Leaf);
        p.Polygon(wicker, 0.12f, 0.48f, 0.88f, 0.48f, 0.76f, 0.88f, 0.24f, 0.88f);
    }

    private static void Compass(IconPen p)
    {
        Outlined(p, q => q.Circle(0.5f, 0.5f, 0.4f, ExploreGreen));
        p.Circle(0.5f, 0.5f, 0.3f, Cream);
        // The two needle halves share the base at y 0.5 and reach 0.3 up and down, just to the
        // edge of the dial; the hub is painted last, over their joint.
        p.Polygon(Blood, 0.5f, 0.2f, 0.58f, 0.5f, 0.42f, 0.5f);
        p.Polygon(Outline, 0.5f, 0.8f, 0.42f, 0.5f, 0.58f, 0.5f);
        p.Circle(0.5f, 0.5f, 0.05f, Gold);
    }

    // two sleepy letters, large and small
    private static void Sleep(IconPen p)
    {
        foreach (var pen in p.Passes())
        {
            // The letters overlap slightly, around x 0.61 to 0.65 and y 0.35 to 0.41, so the small
            // one is painted second to lie in front.
            Zed(pen, 0.4f, 0.6f, 0.5f, sleep);
            Zed(pen, 0.76f, 0.26f, 0.3f, Light(sleep, 0.2f));
        }
    }

    /// <summary>
    /// Builds the letter in a square of side s centred on (x, y), from a top bar, a slanted stroke
    /// and a bottom bar. For s = 0.5 the half side h is 0.25, the bars are t = 0.11 thick and the
    /// stroke is w = 0.17 wide; at (0.4, 0.6) the letter fills 0.15 to 0.65 across and 0.35 to 0.85
    /// down.
    /// </summary>
    private static void Zed(IconPen p, float x, float y, float s, Color c)
    {
        var h = s / 2f;
        var t = s * 0.22f;
        var w = s * 0.34f;
        p.Polygon(c, x - h, y - h, x + h, y - h, x + h, y - h + t, x - h, y - h + t);
        p.Polygon(c, x + h - w, y - h + t, x + h, y - h + t, x - h + w, y + h - t, x - h, y + h - t);
        p.Polygon(c, x - h, y + h - t, x + h, y + h - t, x + h, y + h, x - h, y + h);
    }

    // a tent with its pennant: the camp put in order
    private static void Tent(IconPen p)
    {
        foreach (var pen in p.Passes())
        {
            pen.Line(0.5f, 0.06f, 0.5f, 0.2f, 0.04f, Bark);
            pen.Triangle(0.5f, 0.18f, 0.94f, 0.88f, 0.06f, 0.88f, canvas);
        }

        p.Triangle(0.5f, 0.06f, 0.68f, 0.1f, 0.5f, 0.15f, Blood);
        // Shades the right half only, along the same edge as the full triangle above. The opening
        // follows because it spans both halves.
        p.Triangle(0.5f, 0.18f, 0.94f, 0.88f, 0.5f, 0.88f, Dark(canvas, 0.14f));
        p.Triangle(0.5f, 0.44f, 0.66f, 0.88f, 0.34f, 0.88f, Outline);
    }

    private static void Broom(IconPen p)
    {
        var turned = p.Rotated(32f);
        Outlined(turned, BroomShape);
        turned.Line(0.45f, 0.64f, 0.41f, 0.84f, 0.03f, Dark(straw, 0.35f));
        turned.Line(0.55f, 0.64f, 0.59f, 0.84f, 0.03f, Dark(straw, 0.35f));
        // The binding is as wide as the top of the straw, 0.38 to 0.62, and covers the place where
        // the stick ends in it.
        turned.Box(0.38f, 0.54f, 0.24f, 0.07f, 0f, Blood);
    }

    private static void BroomShape(IconPen p)
    {
        p.Line(0.5f, 0.08f, 0.5f, 0.56f, 0.07f, Timber);
        p.Polygon(straw, 0.38f, 0.54f, 0.62f, 0.54f, 0.71f, 0.84f, 0.29f, 0.84f);
    }

    private static void Warning(IconPen p)
    {
        Outlined(p, q => q.Triangle(0.5f, 0.13f, 0.93f, 0.87f, 0.07f, 0.87f, danger));
        Exclamation(p, 0.5f, 0.6f, 0.42f);
    }

    private static void ThreatButton(IconPen p)
    {
        Token(p, 0.5f, 0.45f, 0.38f, danger);
        Exclamation(p, 0.5f, 0.45f, 0.46f);
    }

    /// <summary>
    /// Centres the mark on (x, y) and keeps it within size in height. The bar runs from -0.5 to
    /// 0.18 of size and the dot from 0.27 to 0.49, which leaves a gap of 0.09; at size 0.42 that
    /// gap is about 0.04.
    /// </summary>
    private static void Exclamation(IconPen p, float x, float y, float size)
    {
        var w = size * 0.22f;
        p.Polygon(Cream, x - w * 0.6f, y - size / 2f, x + w * 0.6f, y - size / 2f, x + w * 0.4f, y + size * 0.18f, x - w * 0.4f, y + size * 0.18f);
        p.Circle(x, y + size * 0.38f, w * 0.5f, Cream);
    }

    // a portrait card with an inner rim
    private static void Card(IconPen p, Color face, Color rim)
    {
        foreach (var pen in p.Passes())
        {
            pen.Box(0.17f, 0.06f, 0.66f, 0.88f, 0.09f, Light(face, 0.16f), Dark(face, 0.18f));
        }

        p.Frame(0.23f, 0.12f, 0.54f, 0.76f, 0.05f, 0.03f, rim);
    }

    private static void AdventureCard(IconPen p, Color stack)
    {
        Card(p, stack, Light(stack, 0.4f));
        QuestionMark(p, 0.5f, 0.5f, 0.5f, Cream);
    }

    // the action's heart, hurt
    private static void ActionWound(IconPen p, Color action)
    {
        // The heart sits up and left of the middle to make room for the drop, which is painted
        // second and overlaps its lower right.
        Heart(p, 0.44f, 0.44f, 0.78f, action);
        Drop(p, 0.78f, 0.72f, 0.36f, Blood, Cream);
    }

    private static void MysteryCard(IconPen p)
    {
        Card(p, mystery, keyhole);
        p.Circle(0.5f, 0.42f, 0.1f, keyhole);
        // The wedge begins at 0.44, above the circle's lower edge at 0.52, so the two join into
        // one keyhole.
        p.Polygon(keyhole, 0.46f, 0.44f, 0.54f, 0.44f, 0.6f, 0.7f, 0.4f, 0.7f);
        p.Circle(0.32f, 0.22f, 0.03f, Gold);
        p.Circle(0.68f, 0.78f, 0.03f, Gold);
    }

    // the wreck's card: a ship under sail
    private static void StartingCard(IconPen p)
    {
        Card(p, sky, Cream);
        p.Box(0.21f, 0.66f, 0.58f, 0.2f, 0.04f, Water);
        p.Line(0.5f, 0.24f, 0.5f, 0.62f, 0.035f, Outline);
        p.Triangle(0.53f, 0.26f, 0.53f, 0.58f, 0.72f, 0.58f, Cream);
        p.Triangle(0.47f, 0.34f, 0.47f, 0.58f, 0.32f, 0.58f, Cream);
        // The hull goes last: it covers the foot of the mast and dips from 0.66 to 0.72 into the
        // sea, so the ship sits in the water.
        p.Polygon(Bark, 0.26f, 0.6f, 0.74f, 0.6f, 0.66f, 0.72f, 0.34f, 0.72f);
    }

    private static void BeastCard(IconPen p)
    {
        Card(p, beastCard, Dark(beastCard, 0.4f));
        for (var k = 0; k < 3; k++)
        {
            // Gives shifts of -0.13, 0 and 0.13, so the three claw marks run parallel about the
            // middle one.
            var dx = (k - 1) * 0.13f;
            p.Ribbon(0.08f, Cream, 0.15f, 0.34f + dx, 0.24f, 0.46f + dx, 0.48f, 0.54f + dx, 0.78f);
        }
    }

    private static void Pointer(IconPen p)
    {
        foreach (var pen in p.Passes())
        {
            // The shaft reaches x 0.58 while the head starts at 0.5; the overlap leaves no seam
            // between them.
            pen.Box(0.08f, 0.37f, 0.5f, 0.26f, 0.05f, Light(pointer, 0.15f), Dark(pointer, 0.15f));
            pen.Triangle(0.5f, 0.14f, 0.94f, 0.5f, 0.5f, 0.86f, pointer);
        }

        p.Line(0.12f, 0.43f, 0.52f, 0.43f, 0.04f, Light(pointer, 0.45f));
    }
}
