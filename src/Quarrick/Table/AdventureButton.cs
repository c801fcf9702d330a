using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>The action screen's control that opens the three adventure stacks; adventures are drawn in the Action phase only.</summary>
public sealed class AdventureButton : Component
{
    public GameState? gs;

    public override void Start() => gs = FindObjectOfType<GameState>(true);

    public override void Update(float dt)
    {
        gs ??= FindObjectOfType<GameState>(true);
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = gs is { phaseIndex: GamePhase.ActionPhase };
        }
    }
}
