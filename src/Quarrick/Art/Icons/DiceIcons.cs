/*
 * Paints dice and roll results from shapes on a unit square, with y running down. The dice start
 * with Die, which lays the body, and the painter for the face then adds its mark on top; the plain
 * ones stop after the body. Success, Fail, WoundResult and the question mark go through ResultDisc
 * instead, which paints a disc and then calls the delegate it was given for the face. Reroll
 * stands alone, with an arrowhead worked out from the end of its arc.
 */
using Quarrick.Engine;
using static Quarrick.Art.Icons.IconKit;

namespace Quarrick.Art.Icons;

/// <summary>
/// The dice of the three actions (brown build, grey gather, green explore), the weather dice (white, rain and
/// the red beast die), their faces, and the results a roll can give.
/// </summary>
internal static class DiceIcons
{
    private static readonly Color bone = Color.FromBytes(242, 236, 222);
    private static readonly Color rainBlue = Color.FromBytes(84, 142, 200);
    private static readonly Color red = Color.FromBytes(196, 44, 36);
    private static readonly Color teal = Color.FromBytes(38, 120, 150);
    private static readonly Color amber = Color.FromBytes(188, 120, 40);

    public static readonly (string, IconDrawing)[] Recipes =
    [
        ("brownCleanDie", p => Die(p, BuildBrown)),
        ("brownSuccesDie", p => SuccessDie(p, BuildBrown)),
        ("brownQuestionDie", p => QuestionDie(p, BuildBrown)),
        ("brownWoundDie", p => WoundDie(p, BuildBrown)),
        ("greyQuestionDie", p => QuestionDie(p, GatherGrey)),
        ("greyWoundDie", p => WoundDie(p, GatherGrey)),
        ("greenCleanDie", p => Die(p, ExploreGreen)),
        ("greenSuccesDie", p => SuccessDie(p, ExploreGreen)),
        ("greenQuestionDie", p => QuestionDie(p, ExploreGreen)),
        ("greenWoundDie", p => WoundDie(p, ExploreGreen)),
        ("whiteDie", p => PipDie(p, bone, Outline)),
        ("rainDie", RainDie),
        ("redDice", p => PipDie(p, red, Cream)),
        ("redCleanDie", p => Die(p, red)),
        ("redDiceBeast", BeastDie),
        ("reroll", Reroll),
        ("success", Success),
        ("fail", Fail),
        ("woundResult", WoundResult),
        ("questionMark", p => ResultDisc(p, amber, q => QuestionMark(q, 0.5f, 0.5f, 0.56f, Cream))),
    ];

    /// <summary>
    /// Lays the body in the passes and then one faint white strip near the top. Marks must come
    /// after this call, or the body would cover them.
    /// </summary>
    private static void Die(IconPen p, Color body)
    {
        foreach (var pen in p.Passes())
        {
            pen.Box(0.1f, 0.1f, 0.8f, 0.8f, 0.17f, Light(body, 0.2f), Dark(body, 0.22f));
        }

        p.Box(0.18f, 0.15f, 0.64f, 0.14f, 0.07f, Color.White.WithAlpha(0.16f));
    }

    private static void SuccessDie(IconPen p, Color body)
    {
        Die(p, body);
        Check(p, 0.5f, 0.52f, 0.5f, Cream);
    }

    private static void QuestionDie(IconPen p, Color body)
    {
        Die(p, body);
        QuestionMark(p, 0.5f, 0.5f, 0.56f, Cream);
    }

    private static void WoundDie(IconPen p, Color body)
    {
        Die(p, body);
        Drop(p, 0.5f, 0.5f, 0.52f, Blood, Cream);
    }

    // three pips from corner to corner
    private static void PipDie(IconPen p, Color body, Color pip)
    {
        Die(p, body);
        p.Circle(0.3f, 0.3f, 0.08f, pip);
        p.Circle(0.5f, 0.5f, 0.08f, pip);
        p.Circle(0.7f, 0.7f, 0.08f, pip);
    }

    private static void RainDie(IconPen p)
    {
        Die(p, rainBlue);
        Cloud(p, 0.5f, 0.38f, 0.54f, Cream, outlined: false);
        // The three streaks stand 0.16 apart, and each drifts 0.04 to the left as it falls.
        p.Line(0.36f, 0.62f, 0.32f, 0.74f, 0.06f, Cream);
        p.Line(0.52f, 0.62f, 0.48f, 0.74f, 0.06f, Cream);
        p.Line(0.68f, 0.62f, 0.64f, 0.74f, 0.06f, Cream);
    }

    private static void BeastDie(IconPen p)
    {
        Die(p, red);
        Paw(p, 0.5f, 0.5f, 0.52f, Cream);
    }

    // a circling arrow: roll again
    private static void Reroll(IconPen p)
    {
        Outlined(p, ArrowShape);
        // The highlight follows the same centre and radius as the arrow's arc and stays within its
        // angles, so it lies on the band; move both together.
        p.Arc(0.5f, 0.52f, 0.3f, 0.035f, -60f, 40f, Light(teal, 0.5f));
    }

    // the arc runs clockwise from the top round to the left, and the head points on along it
    private static void ArrowShape(IconPen p)
    {
        // This angle must match the arc's end of 200 degrees below, or the head comes away from
        // the band.
        const float end = 200f * MathF.PI / 180f;
        var (c, s) = (MathF.Cos(end), MathF.Sin(end));
        // The end of the arc's centre line: cos is about -0.94 and sin -0.34, which gives (0.22,
        // 0.42), left of the centre and a little above it.
        var (x, y) = (0.5f + 0.3f * c, 0.52f + 0.3f * s);
        p.Arc(0.5f, 0.52f, 0.3f, 0.13f, -80f, 200f, teal);
        // The base lies along the radius, 0.16 to either side of the end point. The tip is 0.2
        // further along the tangent (-s, c), the clockwise direction, at about (0.29, 0.23).
        p.Triangle(x + 0.16f * c, y + 0.16f * s, x - 0.16f * c, y - 0.16f * s, x - 0.2f * s, y + 0.2f * c, teal);
    }

    private static void Success(IconPen p) =>
        ResultDisc(p, Color.FromBytes(52, 148, 68), q => Check(q, 0.5f, 0.52f, 0.52f, Cream));

    private static void Fail(IconPen p) => ResultDisc(p, red, q =>
    {
        q.Line(0.32f, 0.32f, 0.68f, 0.68f, 0.12f, Cream);
        q.Line(0.68f, 0.32f, 0.32f, 0.68f, 0.12f, Cream);
    });

    private static void WoundResult(IconPen p) => ResultDisc(p, bone, q =>
    {
        q.Ring(0.5f, 0.5f, 0.35f, 0.05f, Blood);
        Drop(q, 0.5f, 0.5f, 0.5f, Blood, Outline);
    });

    // the round face a result is shown on
    private static void ResultDisc(IconPen p, Color fill, IconDrawing face)
    {
        foreach (var pen in p.Passes())
        {
            pen.Circle(0.5f, 0.5f, 0.4f, fill);
        }

        p.Arc(0.5f, 0.5f, 0.33f, 0.04f, 200f, 290f, Light(fill, 0.45f));
        // The face gets the plain pen after the disc is finished, so it is called once and lies
        // over the highlight.
        face(p);
    }
}
