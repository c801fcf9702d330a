using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Game;

namespace Quarrick.Scenario;

public partial class ScenarioBuilder
{
    /// <summary>
    /// What the Event phase shows next once its tips are done: a mystery card due this round, then returning
    /// adventures, and last the draw screen of the round's own card. Every closed event runs this again, so all
    /// that is due comes up one after the other.
    /// </summary>
    public void CheckIfThread()
    {
        var mystery = IsMysteryEventActive();
        if (mystery is not null)
        {
            // a freshly laid card is the newest one, where browsing counts from; a browse left halfway (the
            // game closed from the in-game menu) must not send its OK back into old cards
            if (gameState is not null)
            {
                gameState.currentMysteryIndex = 0;
            }

            ShowMysteryEvent();
            eventCardSpawner?.SpawnEventDrawScreen("mystery", mystery);
            RemoveMystery(mystery);
            return;
        }

        if (IsAdventureEventActive())
        {
            ShowAdventureEvent();
            return;
        }

        eventCardSpawner?.SpawnEventDrawScreen("event", null);
    }

    /// <summary>Schedules a chosen mystery card for a random later round; a card already waiting keeps its round.</summary>
    public void AddMystery(string mysteryCardName)
    {
        if (!MysteryRules.Schedule(mysteryEventDeck, mysteryCardName, gameState?.currentRound ?? 0, gameState?.numberOfRounds ?? 0,
                Services.Random.Range))
        {
            return;
        }

        Serializer.Save(SavedFiles.MysteryEventDeck, mysteryEventDeck);
    }

    /// <summary>Takes a shown card off the schedule; "Gremlins" always comes back in a later round.</summary>
    public void RemoveMystery(string mysteryCardName)
    {
        mysteryEventDeck.Remove(mysteryCardName);
        if (mysteryCardName == MysteryRules.Returning)
        {
            AddMystery(MysteryRules.Returning);
        }

        Serializer.Save(SavedFiles.MysteryEventDeck, mysteryEventDeck);
    }

    /// <summary>
    /// The mystery card due this round, or null. Of several due at once the one latest in
    /// <see cref="mysteryCardsList"/> comes first; the others follow on the next check.
    /// </summary>
    public string? IsMysteryEventActive() => MysteryRules.DueIn(mysteryEventDeck, mysteryCardsList, gameState?.currentRound ?? 0);

    public Dictionary<string, int> GetMysteryEventDeck() => mysteryEventDeck;

    public void ShowMysteryEvent()
    {
        HideAllScenarioScreens();
        if (mysteryCardScreen is null)
        {
            return;
        }

        mysteryCardScreen.SetActive(true);
        LookKit.Show(mysteryCardScreen);
    }

    /// <summary>Switches on the choice toggles present whose card was chosen in this game.</summary>
    public void LoadMysteryToggle()
    {
        foreach (var choice in FindObjectsOfType<IMysteryChoice>(true))
        {
            var toggle = choice.Node.GetComponent<Engine.Ui.Toggle>();
            if (toggle is not null && PlayerPrefsController.GetMysteryToggle(ToggleKey(choice.Node.Name)))
            {
                toggle.IsOn = true;
            }
        }
    }

    /// <summary>A new game starts with no mystery card chosen.</summary>
    public void ResetMysteryToggle()
    {
        foreach (var name in mysteryCardsList)
        {
            PlayerPrefsController.SetMysteryToggle(ToggleKey(name), 0);
        }
    }

    private static string ToggleKey(string name) => name.Replace("Card", "", StringComparison.Ordinal);
}
