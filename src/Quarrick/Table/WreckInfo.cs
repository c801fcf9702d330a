using Quarrick.Engine.Scene;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>The information card before the opening card of the first round; forward lays the opening card.</summary>
public sealed class WreckInfo : Component
{
    public ITableButtons? buttons;
    public EventCardSpawner? spawner;

    public override void Start()
    {
        buttons = FindObjectOfType<ITableButtons>(true);
        spawner = FindObjectOfType<EventCardSpawner>(true);
    }

    public void Back() => buttons?.BackButtonDefault();

    public void Forward()
    {
        FindObjectOfType<IGameScreens>()?.HideShadow();
        spawner?.SpawnEventCard();
        var gameState = FindObjectOfType<GameState>(true);
        if (gameState is not null)
        {
            gameState.instructionIndex = 0;
        }

        Destroy(Node);
    }
}
