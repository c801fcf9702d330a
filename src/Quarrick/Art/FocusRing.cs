using Quarrick.Engine;
using Quarrick.Engine.Scene;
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

    /// <summary>
    /// A frame round a control of <paramref name="w"/> by <paramref name="h"/> with rounded ends, drawn only
    /// while the control is focused: the brass ring just inside, the dark edge just outside. It takes no clicks.
    /// </summary>
    public static Image EdgeFrame(Node control, string name, float w, float h)
    {
        var edge = control.Child(name, 0, 0, w + 2 * EdgeWidth, h + 2 * EdgeWidth).AddComponent<Image>();
        edge.Tint = Color.Clear;
        edge.CornerRadius = h / 2f + EdgeWidth;
        edge.RaycastTarget = false;
        return edge;
    }

    /// <summary>Shows or hides a frame made by <see cref="EdgeFrame"/> as the control's focus comes and goes.</summary>
    public static void ApplyEdge(Image edge, Selectable control)
    {
        var focused = control.IsFocused && control.Interactable;
        edge.BorderColor = focused ? Edge : Color.Clear;
        edge.BorderWidth = focused ? EdgeWidth : 0f;
    }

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
