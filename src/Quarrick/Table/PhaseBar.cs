using Quarrick.Engine.Scene;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>The controls under the table that belong to the Action phase: shown in that phase only.</summary>
public sealed class PhaseBar : Component
{
    private GameState? gameState;

    public override void Start() => gameState = FindObjectOfType<GameState>(true);

    public override void Update(float dt)
    {
        var shown = gameState?.phaseIndex == GamePhase.ActionPhase;
        foreach (var control in Node.Children)
        {
            if (control.ActiveSelf != shown)
            {
                control.SetActive(shown);
            }
        }
    }
}
