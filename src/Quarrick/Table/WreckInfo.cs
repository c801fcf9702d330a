using Quarrick.Engine.Scene;
using Quarrick.Scenario;
using Quarrick.Screens;

namespace Quarrick.Table;

/// <summary>The information card before the opening card of the first round; forward lays the opening card.</summary>
public sealed class WreckInfo : Component
{
    public Buttons? buttons;
    public EventCardSpawner? spawner;

    public override void Start()
    {
        buttons = FindObjectOfType<Buttons>(true);
        spawner = FindObjectOfType<EventCardSpawner>(true);
    }

    public void Back() => buttons?.BackButtonDefault();

    public void Forward()
    {
        FindObjectOfType<UIController>()?.HideShadow();
        spawner?.SpawnEventCard();
        var gameState = FindObjectOfType<GameState>(true);
        if (gameState is not null)
        {
            gameState.instructionIndex = 0;
        }

        Destroy(Node);
    }
}
