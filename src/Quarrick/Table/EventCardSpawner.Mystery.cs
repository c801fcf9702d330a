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
    public void CreateMysteryCardEvent(string mysteryTitle)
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

        FindObjectOfType<GameJournal>()?.RecordView(JournalKind.MysteryCard, view, "Title");
    }
}
