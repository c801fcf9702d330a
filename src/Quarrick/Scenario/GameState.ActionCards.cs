using Quarrick.Content;
using Quarrick.Game;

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

        var cards = FindObjectsOfType<IActionCard>()
            .OrderBy(c => c.Node.Parent?.Name == "RightCardHolder" ? 0 : 1)
            .ToList();
        model.Holders = [.. cards.Select(c => new HolderCard(c.eventIndex, c.isDone))];
        using var batch = PlayerPrefsController.Batch();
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
        var spawner = FindObjectOfType<ICardSpawner>(true);
        var deckRows = FindObjectOfType<ScenarioBuilder>(true)?.eventDeck.Count ?? 0;
        var stored = PlayerPrefsController.GetNrOfActionsCards();
        var n = StoredValue.InRange(stored, 0, PlayerPrefsController.ActionCardSlots, 0,
            StoredValue.Stored(PlayerPrefsController.NUMBER_OF_ACTION_CARDS));
        var laid = new HashSet<int>();
        var holders = new List<HolderCard>();
        for (var k = n - 1; k >= 0; k--)
        {
            // a card on the table is the event of this round or an earlier one, and lies there once
            var key = PlayerPrefsController.ActionCardIndexKey(k);
            var e = StoredValue.InRange(PlayerPrefsController.GetActionCardContent(k), 0, Math.Min(currentRound, deckRows - 1), -1,
                StoredValue.Stored(key));
            if (e < 0)
            {
                continue;
            }

            if (!laid.Add(e))
            {
                Services.Log.Error($"{StoredValue.Stored(key)} is {e}, a card already put back; the slot is left off the table");
                continue;
            }

            var done = PlayerPrefsController.GetActionCardStatus(e);
            spawner?.LoadedActionCardInstantiante(e, done);
            holders.Insert(0, new HolderCard(e, done));
        }

        model.Holders = holders;
        readyForSave = true;
        // what was left off is gone from the saved table too, so it holds exactly the cards on the table
        if (laid.Count != stored)
        {
            SaveActionCards();
        }
    }
}
