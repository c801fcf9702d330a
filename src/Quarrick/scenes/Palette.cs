/*
 * Holds the fixed colours that the widget builders and ButtonLook draw on.
 */
using Quarrick.Engine;

namespace Quarrick.Scenes;

/// <summary>The colours of the table, the cards and the controls.</summary>
public static class Palette
{
    /// <summary>
    /// In a toggle row the Off label starts in this colour and the On label in Unselected.
    /// </summary>
    public static readonly Color Selected = Color.FromBytes(100, 74, 51);
    public static readonly Color Unselected = Color.FromBytes(191, 142, 98);
    public static readonly Color Wood = Color.FromBytes(58, 38, 24);
    public static readonly Color WoodLight = Color.FromBytes(92, 62, 38);
    public static readonly Color Parchment = Color.FromBytes(236, 222, 190);
    public static readonly Color ParchmentEdge = Color.FromBytes(150, 112, 70);
    public static readonly Color Ink = Color.FromBytes(52, 36, 24);
    public static readonly Color InkSoft = Color.FromBytes(96, 72, 50);
    /// <summary>
    /// The base tint of push and icon buttons, from which ButtonLook mixes its shades.
    /// </summary>
    public static readonly Color Button = Color.FromBytes(122, 84, 50);
    public static readonly Color ButtonText = Color.FromBytes(250, 240, 220);
    /// <summary>
    /// Black at 55 per cent opacity, given as fractions and not as bytes; Widgets.Shade uses it
    /// when no colour is passed.
    /// </summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Brown = Color.Hex("#6c422e");
    public static readonly Color Grey = Color.Hex("#494948");
    public static readonly Color Green = Color.Hex("#1c8134");
}
