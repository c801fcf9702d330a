using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>The brass ring round the control that holds the keyboard's focus, the same on every kind of control.</summary>
public static class FocusRing
{
    public const float Width = 6f;

    /// <summary>The border an image had before the ring was first laid on it.</summary>
    public struct Rest
    {
        public bool Taken;
        public Color Color;
        public float Width;
    }

    /// <summary>
    /// The dark edge laid just outside the brass ring of a switch: brass alone is faint on parchment, the edge
    /// alone is lost on the dark table; together one of them stands out at least 3:1 from either.
    /// </summary>
    public static readonly Color Edge = Palette.Ink;

    public const float EdgeWidth = 3f;

    /// <summary>A ring wide enough to read round a whole card, for a control that stands for its card.</summary>
    public const float CardWidth = 12f;

    public static void Apply(Image image, Selectable control, ref Rest rest, float width = Width)
    {
        if (!rest.Taken)
        {
            rest = new Rest { Taken = true, Color = image.BorderColor, Width = image.BorderWidth };
        }

        var focused = control.IsFocused && control.Interactable;
        image.BorderColor = focused ? Palette.Brass : rest.Color;
        image.BorderWidth = focused ? width : rest.Width;
    }
}
