using Quarrick.Content;
using Quarrick.Table;

namespace Quarrick.Scenario;

public partial class GameState
{
    /// <summary>
    /// Stores the action cards on the table, the right holder's card first. Runs after every change of the
    /// table, also when the last card left it, so the saved slots always equal what lies on the table.
    /// </summary>
    public void SaveActionCards()
    {
        if (!readyForSave)
        {
            return;
        }

        var cards = FindObjectsOfType<ActionCard>()
            .OrderBy(c => c.Node.Parent?.Name == "RightCardHolder" ? 0 : 1)
            .ToList();
        PlayerPrefsController.SetNrOfActionCards(cards.Count);
        for (var k = 0; k < cards.Count; k++)
        {
            PlayerPrefsController.SetActionCardContent(k, cards[k].eventIndex);
            PlayerPrefsController.SetActionCardStatus(cards[k].eventIndex, cards[k].isDone);
        }
    }

    /// <summary>Puts the saved action cards back: slot 0 ends in the right holder, slot 1 in the left.</summary>
    public void LoadActionCards()
    {
        readyForSave = false;
        var spawner = FindObjectOfType<EventCardSpawner>(true);
        var n = PlayerPrefsController.GetNrOfActionsCards();
        for (var k = n - 1; k >= 0; k--)
        {
            var e = PlayerPrefsController.GetActionCardContent(k);
            var done = PlayerPrefsController.GetActionCardStatus(e);
            spawner?.LoadedActionCardInstantiante(e, done);
        }

        readyForSave = true;
    }
}
