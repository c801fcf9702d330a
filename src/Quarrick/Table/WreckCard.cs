using Quarrick.Engine.Scene;
using Quarrick.Scenario;
using Quarrick.Screens;

namespace Quarrick.Table;

/// <summary>The behaviour every event card view carries; its forward control moves the round on.</summary>
public sealed class WreckCard : Component
{
    public void Forward()
    {
        FindObjectOfType<UIController>()?.HideShadow();
        var gameState = FindObjectOfType<GameState>(true);
        if (gameState is not null)
        {
            gameState.instructionIndex = 0;
        }

        FindObjectOfType<Buttons>()?.ForwardButtonDefault();
        FindObjectOfType<ScenarioBuilder>()?.ShowActionScreen();
        Kill();
    }

    public void Kill() => Destroy(Node);
}
