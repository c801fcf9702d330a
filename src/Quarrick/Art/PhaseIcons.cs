/*
 * Draws one small picture per round phase and registers them together as a single sprite set,
 * where the picture index selects the phase. Each draw wraps the painter, rectangle and tint in a
 * new IconPen and hands it to the chosen method. Coordinates are fractions of the icon, with y
 * growing downwards, and later shapes cover earlier ones, so the order of calls matters.
 */
using Quarrick.Art.Icons;
using Quarrick.Engine;
using Quarrick.Engine.Ui;
using static Quarrick.Art.Icons.IconKit;

namespace Quarrick.Art;

/// <summary>
/// The pictures of the six round phases, in phase order: Event (a sealed letter), Morale (a banner), Production
/// (an axe in a log), Action (a walking pawn), Weather (a cloud with rain) and Night (the moon and stars).
/// </summary>
public static class PhaseIcons
{
    public const string Set = "phaseIcon";
    public const int Count = 6;

    private static readonly Color paper = Color.FromBytes(236, 222, 186);
    private static readonly Color seal = Color.FromBytes(176, 40, 36);
    private static readonly Color banner = Color.FromBytes(58, 120, 170);
    private static readonly Color pawn = Color.FromBytes(214, 164, 100);
    private static readonly Color cloud = Color.FromBytes(176, 190, 206);
    private static readonly Color moon = Color.FromBytes(250, 226, 140);

    /// <summary>
    /// The position here is the picture index, so the order must match the phases, and Count must
    /// equal the number of entries.
    /// </summary>
    private static readonly IconDrawing[] pictures = [Event, Morale, Production, Action, Weather, Night];

    /// <summary>
    /// Clamping keeps a stray index drawable: -1 shows Event and 6 shows Night.
    /// </summary>
    public static void Register(SpriteRegistry sprites) =>
        sprites.Register(Set, (painter, rect, index, tint) => pictures[Math.Clamp(index, 0, Count - 1)](new IconPen(painter, rect, tint)));

    private static void Event(IconPen p)
    {
        foreach (var pen in p.Passes())
        {
            pen.Box(0.1f, 0.24f, 0.8f, 0.54f, 0.05f, paper);
        }

        p.Line(0.12f, 0.27f, 0.5f, 0.56f, 0.05f, Dark(paper, 0.3f));
        p.Line(0.88f, 0.27f, 0.5f, 0.56f, 0.05f, Dark(paper, 0.3f));
        // The seal comes after the flap lines because it hides the point where they meet, at 0.5,
        // 0.56.
        foreach (var pen in p.Passes())
        {
            pen.Circle(0.5f, 0.56f, 0.12f, seal);
        }

        p.Circle(0.47f, 0.53f, 0.04f, Light(seal, 0.35f));
    }

    private static void Morale(IconPen p)
    {
        Outlined(p, q => q.Line(0.26f, 0.08f, 0.26f, 0.94f, 0.07f, Bark));
        foreach (var pen in p.Passes())
        {
            // The third point, at x 0.7, cuts the swallowtail notch. The left edge at 0.29
            // overlaps the pole, leaving no gap.
            pen.Polygon(banner, 0.29f, 0.12f, 0.86f, 0.2f, 0.7f, 0.36f, 0.86f, 0.54f, 0.29f, 0.5f);
        }

        Heart(p, 0.52f, 0.32f, 0.24f, Cream);
    }

    private static void Production(IconPen p)
    {
        foreach (var pen in p.Passes())
        {
            pen.Box(0.1f, 0.56f, 0.8f, 0.3f, 0.14f, Timber);
        }

        p.Circle(0.78f, 0.71f, 0.1f, Light(Timber, 0.3f));
        p.Ring(0.78f, 0.71f, 0.06f, 0.02f, Dark(Timber, 0.3f));
        // The handle starts inside the log and must follow it to stay visible; the blade then
        // covers the handle's upper end.
        Outlined(p, q => q.Line(0.36f, 0.62f, 0.62f, 0.14f, 0.08f, Bark));
        foreach (var pen in p.Passes())
        {
            pen.Polygon(Steel, 0.5f, 0.14f, 0.78f, 0.1f, 0.82f, 0.34f, 0.6f, 0.32f);
        }
    }

    private static void Action(IconPen p)
    {
        foreach (var pen in p.Passes())
        {
            pen.Circle(0.5f, 0.24f, 0.14f, pawn);
            pen.Polygon(pawn, 0.3f, 0.86f, 0.38f, 0.44f, 0.62f, 0.44f, 0.7f, 0.86f);
        }

        // The shaded side reuses the body's right edge, so move those points in both polygons
        // together.
        p.Polygon(Dark(pawn, 0.2f), 0.52f, 0.44f, 0.62f, 0.44f, 0.7f, 0.86f, 0.56f, 0.86f);
        p.Line(0.14f, 0.92f, 0.86f, 0.92f, 0.05f, Dark(Bark, 0.1f));
    }

    private static void Weather(IconPen p)
    {
        Cloud(p, 0.5f, 0.38f, 0.8f, cloud, outlined: true);
        Drop(p, 0.3f, 0.8f, 0.2f, Water, Outline);
        Drop(p, 0.54f, 0.84f, 0.2f, Water, Outline);
        Drop(p, 0.76f, 0.78f, 0.2f, Water, Outline);
    }

    /// <summary>
    /// The crescent is a full disc partly painted over, not cut out; the covering circle has the
    /// same colour values as Palette.WoodDark.
    /// </summary>
    private static void Night(IconPen p)
    {
        foreach (var pen in p.Passes())
        {
            pen.Circle(0.42f, 0.5f, 0.34f, moon);
        }

        // the dark of the sky takes a bite out of the full moon
        p.Circle(0.58f, 0.4f, 0.3f, Color.FromBytes(38, 24, 15));
        // The stars come last because the covering circle reaches x 0.88 and would hide parts of
        // the first two.
        p.Circle(0.8f, 0.2f, 0.05f, Cream);
        p.Circle(0.86f, 0.56f, 0.035f, Cream);
        p.Circle(0.66f, 0.82f, 0.04f, Cream);
    }
}
