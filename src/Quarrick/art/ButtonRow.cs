using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// Keeps the buttons of a row centred under their parent with an even gap, in their left-to-right order, so a
/// button that goes leaves no hole at the side.
/// </summary>
public sealed class ButtonRow : Component
{
    public float Gap { get; set; } = 28f;

    public override void Update(float dt)
    {
        var buttons = Node.Children
            .Where(c => c.ActiveSelf && !c.IsDestroyed && c.GetComponent<Button>() is not null)
            .OrderBy(c => c.LocalPosition.X)
            .ToList();
        var width = buttons.Sum(b => b.Size.X) + Gap * Math.Max(0, buttons.Count - 1);
        var x = -width / 2f;
        foreach (var button in buttons)
        {
            var p = button.LocalPosition;
            button.LocalPosition = p with { X = x + button.Size.X / 2f };
            x += button.Size.X + Gap;
        }
    }
}
