using Quarrick.Engine;

namespace Quarrick.Art;

/// <summary>
/// The colours of the table, the cards and the controls. The two label colours of two-label switches set the
/// tone: everything else is warm wood, parchment and ink around them.
/// </summary>
public static class Palette
{
    /// <summary>Label of the chosen side of a two-label switch.</summary>
    public static readonly Color Selected = Color.FromBytes(100, 74, 51);

    /// <summary>Label of the side that is not chosen.</summary>
    public static readonly Color Unselected = Color.FromBytes(191, 142, 98);

    public static readonly Color WoodDark = Color.FromBytes(38, 24, 15);
    public static readonly Color Wood = Color.FromBytes(62, 40, 25);
    public static readonly Color WoodLight = Color.FromBytes(98, 66, 41);

    public static readonly Color Parchment = Color.FromBytes(240, 226, 194);
    public static readonly Color ParchmentShade = Color.FromBytes(216, 194, 152);
    public static readonly Color ParchmentEdge = Color.FromBytes(146, 106, 64);
    public static readonly Color TitleBand = Color.FromBytes(122, 82, 50);

    public static readonly Color Ink = Color.FromBytes(52, 36, 24);
    public static readonly Color InkSoft = Color.FromBytes(104, 80, 58);
    public static readonly Color InkOnWood = Color.FromBytes(246, 233, 206);

    public static readonly Color Button = Color.FromBytes(128, 84, 47);
    /// <summary>The face of a button that sets a card aside (Discard) beside the card's own coloured one.</summary>
    public static readonly Color ButtonQuiet = Color.FromBytes(226, 208, 170);
    public static readonly Color ButtonText = Color.FromBytes(252, 243, 224);

    public static readonly Color Brass = Color.FromBytes(201, 158, 86);
    public static readonly Color Ember = Color.FromBytes(176, 58, 36);

    /// <summary>The adventure stacks.</summary>
    public static readonly Color Brown = Color.Hex("#6c422e");
    public static readonly Color Grey = Color.Hex("#494948");
    public static readonly Color Green = Color.Hex("#1c8134");

    /// <summary>The dimming layer behind a card or window.</summary>
    public static readonly Color Shade = new(0.05f, 0.03f, 0.02f, 0.62f);

    public static Color Lighten(Color c, float t) => Color.Lerp(c, Color.White with { A = c.A }, t);

    public static Color Darken(Color c, float t) => Color.Lerp(c, Color.Black with { A = c.A }, t);

    /// <summary>Recipes read an untinted (white) image as "use my own colour".</summary>
    public static Color OrDefault(Color tint, Color fallback) =>
        tint.R > 0.97f && tint.G > 0.97f && tint.B > 0.97f ? fallback with { A = fallback.A * tint.A } : tint;
}
