using System.Numerics;

namespace Quarrick.Engine.Ui;

/// <summary>
/// Lets the pointer drag a scroll view's content: pressed anywhere on the view that no control of its own takes,
/// the content follows the pointer until it is let go.
/// </summary>
public sealed class ScrollDrag : Selectable
{
    private Vector2 from;
    private float fromPosition;

    public ScrollView? View { get; set; }

    public override void OnPointerDown(Vector2 position)
    {
        from = position;
        fromPosition = View?.Position ?? 0f;
    }

    public override void OnDrag(Vector2 position)
    {
        if (View is null || View.Overflow <= 0)
        {
            return;
        }

        var moved = View.Horizontal ? position.X - from.X : position.Y - from.Y;
        View.SetPosition(fromPosition - moved / View.Overflow);
    }
}
