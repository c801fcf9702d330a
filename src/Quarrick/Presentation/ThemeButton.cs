using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Presentation;

/// <summary>
/// Marks the button that chooses a scenario. While it holds the keyboard's focus its whole scenario card is
/// ringed as well: the ring round the button alone is lost on the card's brown and parchment.
/// </summary>
public sealed class ThemeButton : Component
{
    private Selectable? control;
    private Image? card;
    private FocusRing.Rest rest;

    public override void Awake()
    {
        control = GetComponent<Selectable>();
        card = Node.Parent?.GetComponent<Image>();
    }

    public override void Update(float dt)
    {
        if (control is not null && card is not null)
        {
            FocusRing.Apply(card, control, ref rest, FocusRing.CardWidth);
        }
    }
}
