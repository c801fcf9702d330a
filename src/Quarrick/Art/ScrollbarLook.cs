/*
 * Keeps a scrollbar's handle in step with its Scrollbar by polling: Awake finds the bar on the
 * same node, and each Update recomputes the handle's size, place and tint from the bar's current
 * state.
 */
using System.Numerics;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>Sizes and places a scrollbar's handle from its value and handle size; lighter under the pointer.</summary>
public sealed class ScrollbarLook : Component
{
    private Scrollbar? bar;

    public Node? Handle { get; set; }

    public Color Face { get; set; } = Palette.Button;

    public override void Awake()
    {
        bar = GetComponent<Scrollbar>();
        Apply();
    }

    public override void Update(float dt) => Apply();

    /// <summary>
    /// Does nothing until both the bar and the handle are present.
    /// </summary>
    private void Apply()
    {
        if (bar is null || Handle is null)
        {
            return;
        }

        var size = Node.Size;
        // The floor of 5% keeps the handle large enough to grab when the content is very long.
        var handleFraction = Math.Clamp(bar.HandleSize, 0.05f, 1f);
        if (bar.Vertical)
        {
            var length = size.Y * handleFraction;
            // Positions are centres: height 600 and handle 150 give -225 at value 0 and 225 at
            // value 1.
            var y = -size.Y / 2f + length / 2f + (size.Y - length) * bar.Value;
            Handle.Size = new Vector2(size.X, length);
            Handle.LocalPosition = new Vector3(0, y, Handle.LocalPosition.Z);
        }
        else
        {
            var length = size.X * handleFraction;
            var x = -size.X / 2f + length / 2f + (size.X - length) * bar.Value;
            Handle.Size = new Vector2(length, size.Y);
            Handle.LocalPosition = new Vector3(x, 0, Handle.LocalPosition.Z);
        }

        if (Handle.GetComponent<Image>() is { } image)
        {
            var state = ButtonLook.StateOf(bar);
            image.Tint = state is ControlState.Hover or ControlState.Pressed ? Palette.Lighten(Face, 0.16f) : Face;
            // Follows the new size, since DrawButton takes its rounding from the image.
            image.CornerRadius = Math.Min(Handle.Size.X, Handle.Size.Y) / 2f;
        }
    }
}
