using System.Numerics;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// Lets a card hug the buttons it holds: its height runs from the highest to the lowest button that is shown,
/// plus a margin, so a button that is hidden (or moved up into the place of a hidden one) leaves no empty band.
/// The card keeps its place and the buttons are centred in it.
/// </summary>
public sealed class FitToButtons : Component
{
    public float Margin { get; set; } = 48f;

    public override void Update(float dt)
    {
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<Button>() is null)
            {
                continue;
            }

            top = Math.Min(top, child.LocalPosition.Y - child.Size.Y / 2f);
            bottom = Math.Max(bottom, child.LocalPosition.Y + child.Size.Y / 2f);
        }

        if (top > bottom)
        {
            return;
        }

        var shift = (top + bottom) / 2f;
        var height = bottom - top + 2f * Margin;
        if (Math.Abs(shift) < 0.01f && Math.Abs(height - Node.Size.Y) < 0.01f)
        {
            return;
        }

        Node.Size = new Vector2(Node.Size.X, height);
        foreach (var child in Node.Children)
        {
            child.LocalPosition -= new Vector3(0, shift, 0);
        }
    }
}
