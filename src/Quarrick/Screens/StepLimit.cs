using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Screens;

/// <summary>Greys out a step button while its value stands at its limit.</summary>
public sealed class StepLimit : Component
{
    public Func<bool>? Allowed { get; init; }

    public override void Update(float dt)
    {
        if (GetComponent<Button>() is { } button && Allowed is not null)
        {
            button.Interactable = Allowed();
        }
    }
}
