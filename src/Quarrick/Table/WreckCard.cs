using Quarrick.Engine.Scene;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>The behaviour every event card view carries; its forward control moves the round on.</summary>
public sealed class WreckCard : Component
{
    public void Forward()
    {
        FindObjectOfType<IGameScreens>()?.HideShadow();
        var gameState = FindObjectOfType<GameState>(true);
        if (gameState is not null)
        {
            gameState.instructionIndex = 0;
        }

        FindObjectOfType<ITableButtons>()?.ForwardButtonDefault();
        FindObjectOfType<ScenarioBuilder>()?.ShowActionScreen();
        Kill();
    }

    public void Kill() => Destroy(Node);
}
