using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// Keeps the buttons of a row centred under their parent with an even gap, in their left-to-right order, so a
/// button that goes leaves no hole at the side. The row is laid out again only when a button came, went or moved.
/// </summary>
public sealed class ButtonRow : Component
{
    private int placed;

    public float Gap { get; set; } = 28f;

    public override void Update(float dt)
    {
        if (Signature() == placed)
        {
            return;
        }

        var buttons = Node.Children.Where(InRow).OrderBy(c => c.LocalPosition.X).ToList();
        var x = -(buttons.Sum(b => b.Size.X) + Gap * Math.Max(0, buttons.Count - 1)) / 2f;
        foreach (var button in buttons)
        {
            button.LocalPosition = button.LocalPosition with { X = x + button.Size.X / 2f };
            x += button.Size.X + Gap;
        }

        placed = Signature();
    }

    private static bool InRow(Node child) => child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Button>() is not null;

    private int Signature()
    {
        var hash = new HashCode();
        foreach (var child in Node.Children)
        {
            if (InRow(child))
            {
                hash.Add(child);
                hash.Add(child.LocalPosition.X);
            }
        }

        return hash.ToHashCode();
    }
}
