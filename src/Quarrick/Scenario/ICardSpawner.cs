using Quarrick.Engine.Scene;

namespace Quarrick.Scenario;

/// <summary>
/// The table's card spawner as the scenario and the screens drive it: it lays the event card, the holders'
/// action cards, the adventure and draw screens, the tips and the wreck's instructions, and lays the round's
/// event card, a threat, an adventure or a mystery card again when a step back returns to it. The spawner implements it; the scenario finds it by this type.
/// </summary>
public interface ICardSpawner
{
    void CreateCard(int eventIndex, bool isDone);

    void LoadedActionCardInstantiante(int eventIndex, bool isDone);

    void CreateAdventureCard(string adventureType, int adventureID);

    void CreateAdventureCardEvent(Node parent, string adventureType, int adventureID);

    void SpawnCompanionCard();

    void SpawnTipCard(int tipIndex);

    void SpawnWreckInstruction(int index);

    int GetTemplateLenght(int index);

    void SpawnEventDrawScreen(string type, string? activeMysteryEvent);

    void SpawnEventCard();

    void ShowEventCardAgain();

    void ShowThreatAgain(int eventIndex);

    void ShowAdventureCardAgain(string adventureType, int adventureID);

    void ShowReturningAdventureAgain(string adventureType, int adventureID);

    void ShowMysteryCardAgain(string mysteryTitle);

    bool IsEventCardView(string name);
}
