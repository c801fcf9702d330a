/*
 * Paints the morale, life, wound and skull icons in the unit square of an IconPen. GameIcons
 * spreads Recipes into its own list and registers each pair, so a delegate here gets a new pen
 * whenever its sprite is painted. No state is kept between calls; later shapes cover earlier ones,
 * so the order of the calls is the layering.
 */
using Quarrick.Engine;
using static Quarrick.Art.Icons.IconKit;

namespace Quarrick.Art.Icons;

/// <summary>Morale up and down, life (hearts), wounds and the skull that stands for a beast's strength.</summary>
internal static class LifeIcons
{
    private static readonly Color heart = Color.FromBytes(214, 38, 46);
    private static readonly Color moraleUp = Color.FromBytes(52, 150, 66);
    private static readonly Color moraleDown = Color.FromBytes(196, 48, 40);
    private static readonly Color skull = Color.FromBytes(40, 36, 36);

    public static readonly (string, IconDrawing)[] Recipes =
    [
        ("moralePlus", p => MoraleBanner(p, moraleUp, up: true)),
        ("moraleMinus", p => MoraleBanner(p, moraleDown, up: false)),
        ("life", p => Heart(p, 0.5f, 0.47f, 0.86f, heart)),
        ("2heart", TwoHearts),
        ("wound", p => Drop(p, 0.5f, 0.52f, 0.78f, Blood, Outline)),
        ("allWound", AllWounds),
        ("skullBlack", Skull),
    ];

    // a banner hung from its pole, an arrow on it pointing the way morale goes
    private static void MoraleBanner(IconPen p, Color cloth, bool up)
    {
        foreach (var pen in p.Passes())
        {
            pen.Polygon(cloth, 0.2f, 0.14f, 0.8f, 0.14f, 0.8f, 0.9f, 0.5f, 0.74f, 0.2f, 0.9f);
        }

        p.Polygon(Light(cloth, 0.2f), 0.2f, 0.14f, 0.36f, 0.14f, 0.36f, 0.82f, 0.2f, 0.9f);
        Outlined(p, q => q.Line(0.1f, 0.13f, 0.9f, 0.13f, 0.07f, Bark));
        // y grows downwards, so -1 points up: the tip lies at 0.24, the head's base at 0.44 and
        // the shaft ends at 0.66. With +1 they are 0.68, 0.48 and 0.26.
        var dir = up ? -1f : 1f;
        var tipY = 0.46f + dir * 0.22f;
        var baseY = 0.46f + dir * 0.02f;
        p.Triangle(0.5f, tipY, 0.68f, baseY, 0.32f, baseY, Cream);
        p.Line(0.5f, baseY, 0.5f, 0.46f - dir * 0.2f, 0.1f, Cream);
    }

    /// <summary>
    /// Each Heart call outlines itself, so the second heart's dark edge cuts across the first; one
    /// shared pass loop would merge both into a single silhouette.
    /// </summary>
    private static void TwoHearts(IconPen p)
    {
        Heart(p, 0.35f, 0.35f, 0.58f, heart);
        Heart(p, 0.65f, 0.57f, 0.58f, heart);
    }

    private static void AllWounds(IconPen p)
    {
        Drop(p, 0.5f, 0.34f, 0.44f, Blood, Outline);
        Drop(p, 0.27f, 0.68f, 0.44f, Blood, Outline);
        Drop(p, 0.73f, 0.68f, 0.44f, Blood, Outline);
    }

    private static void Skull(IconPen p)
    {
        // The skull colour is nearly as dark as the default outline, so the silhouette is cream,
        // at half the usual width.
        foreach (var pen in (ReadOnlySpan<IconPen>)[p.Silhouette(p.Edge * 0.5f, Cream), p])
        {
            pen.Circle(0.5f, 0.42f, 0.34f, skull);
            pen.Box(0.3f, 0.56f, 0.4f, 0.3f, 0.08f, skull);
        }

        p.Circle(0.37f, 0.46f, 0.095f, Cream);
        p.Circle(0.63f, 0.46f, 0.095f, Cream);
        p.Triangle(0.5f, 0.56f, 0.55f, 0.66f, 0.45f, 0.66f, Cream);
        p.Line(0.42f, 0.74f, 0.42f, 0.86f, 0.04f, Cream);
        p.Line(0.5f, 0.74f, 0.5f, 0.86f, 0.04f, Cream);
        p.Line(0.58f, 0.74f, 0.58f, 0.86f, 0.04f, Cream);
    }
}
