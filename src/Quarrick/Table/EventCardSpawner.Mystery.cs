using System.Numerics;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Journal;
using Quarrick.Scenario;

namespace Quarrick.Table;

public partial class EventCardSpawner
{
    /// <summary>[0] simple view, [1] card view.</summary>
    public List<Template> mysteryCardTemplate = [];

    /// <summary>
    /// Lays a mystery card. "Next" reads the shared key; every other text element reads the card's name
    /// followed by the element's name ("GremlinsTitle", "GremlinsEffect" ...).
    /// </summary>
    public void CreateMysteryCardEvent(string mysteryTitle) => LayMysteryCard(mysteryTitle, again: false);

    /// <summary>The mystery card as it was shown, for the table gone back to that moment: the journal has it already.</summary>
    public void ShowMysteryCardAgain(string mysteryTitle)
    {
        ui?.ShowShadow();
        LookUp();
        if (gameState is not null)
        {
            gameState.currentMysteryIndex = 0;
        }

        scenarioBuilder?.ShowMysteryEvent();
        LayMysteryCard(mysteryTitle, again: true);
    }

    private void LayMysteryCard(string mysteryTitle, bool again)
    {
        LookUp();
        var index = gameState is { simpleView: true } ? 0 : 1;
        if (index >= mysteryCardTemplate.Count)
        {
            return;
        }

        var view = World.Instantiate(mysteryCardTemplate[index], Root, Vector3.Zero);
        foreach (var text in view.GetComponentsInChildren<Text>(true))
        {
            text.Value = Find(text.Node.Name == "Next" ? "Next" : mysteryTitle + text.Node.Name);
        }

        if (view.GetComponent<MysteryCard>() is { } card)
        {
            card.title = mysteryTitle;
        }

        if (again)
        {
            return;
        }

        FindObjectOfType<GameJournal>()?.RecordView(JournalKind.MysteryCard, view, "Title");
    }
}
