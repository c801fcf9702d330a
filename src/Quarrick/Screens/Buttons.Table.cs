using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Table;

namespace Quarrick.Screens;

public partial class Buttons
{
    /// <summary>The commands of the card table; an unknown key has played the click, is logged and does nothing more.</summary>
    private void RunTableCommand(string key)
    {
        switch (key)
        {
            case Commands.MysteryCards:
                uIController?.ShowMysteryCheck();
                FindObjectOfType<ChooseAdventure>()?.Kill();
                break;
            case Commands.AcceptMysteryCards:
                AcceptMysteryCards();
                break;
            case Commands.BrownAdventure:
                DrawAdventure(scenarioBuilder is not null && scenarioBuilder.PickUpBrownAdventure());
                break;
            case Commands.GreyAdventure:
                DrawAdventure(scenarioBuilder is not null && scenarioBuilder.PickUpGreyAdventure());
                break;
            case Commands.GreenAdventure:
                DrawAdventure(scenarioBuilder is not null && scenarioBuilder.PickUpGreenAdventure());
                break;
            default:
                Services.Log.Error($"The command \"{key}\" has no answer; a control is wired to a key that is not one of the commands");
                break;
        }
    }

    // A stack whose adventures all wait to return gives nothing: the overlay stays and says so at that stack.
    private void DrawAdventure(bool drawn)
    {
        if (drawn)
        {
            FindObjectOfType<ChooseAdventure>()?.Kill();
        }
    }

    /// <summary>Browses the round's mystery cards from the oldest on; without any, lays the event card.</summary>
    public void IntructionsButtonForward()
    {
        PlayButtonClick();
        var cards = MysteryCardsLooker();
        if (cards.Count == 0)
        {
            scenarioBuilder?.ShowFluff();
            return;
        }

        if (gameState is not null)
        {
            gameState.currentMysteryIndex = cards.Count - 1;
        }

        ShowMysteryCard(cards);
    }

    /// <summary>A mystery card is dealt with: on to the next newer one, or past the newest to what is still due.</summary>
    public void MysteryCardForward()
    {
        var i = gameState?.currentMysteryIndex ?? 0;
        HideMysteryCards();
        if (i <= 0)
        {
            scenarioBuilder?.CheckIfThread();
            return;
        }

        gameState!.currentMysteryIndex = i - 1;
        ShowMysteryCard(MysteryCardsLooker());
    }

    /// <summary>Back in the Event phase: to the next older mystery card; past the oldest, out to the menu.</summary>
    public void EventPhaseBack()
    {
        var cards = MysteryCardsLooker();
        var j = (gameState?.currentMysteryIndex ?? 0) + 1;
        HideMysteryCards();
        if (gameState is not null && j < cards.Count)
        {
            gameState.currentMysteryIndex = j;
            ShowMysteryCard(cards);
            return;
        }

        if (gameState is not null)
        {
            gameState.currentMysteryIndex = 0;
        }

        uIController?.BackToMenu();
    }

    public void ShowMysteryCard(List<MysteryCard> mysteryCards)
    {
        var i = gameState?.currentMysteryIndex ?? 0;
        if (i < 0 || i >= mysteryCards.Count)
        {
            return;
        }

        // in front as well: a card laid earlier would otherwise lie under the views laid after it
        var card = mysteryCards[i].Node;
        card.SetLocalDepth(LookKit.FrontDepth);
        card.SetAsLastSibling();
        scenarioBuilder?.ShowMysteryEvent();
    }

    public void HideMysteryCards()
    {
        foreach (var card in MysteryCardsLooker())
        {
            card.Node.SetLocalDepth(LookKit.LaidAsideDepth);
        }

        uIController?.HideShadow();
    }

    /// <summary>
    /// The mystery cards on the table, newest first: index 0 is the card laid last, so a card just laid is the
    /// one shown at index 0 and stepping up the index goes back through the older ones.
    /// </summary>
    public List<MysteryCard> MysteryCardsLooker() =>
        FindObjectsOfType<MysteryCard>(true).OrderByDescending(card => card.laidOrder).ToList();

    /// <summary>Schedules every card switched on in the choice view and remembers it as chosen.</summary>
    public void AcceptMysteryCards()
    {
        var view = FindObjectOfType<MysteryCardScreen>();
        if (view is null)
        {
            return;
        }

        using var batch = PlayerPrefsController.Batch();
        foreach (var choice in view.Node.GetComponentsInChildren<ToggleMysteryCard>(true))
        {
            if (choice.GetComponent<Engine.Ui.Toggle>() is not { IsOn: true })
            {
                continue;
            }

            var name = choice.Node.Name;
            scenarioBuilder?.AddMystery(name);
            PlayerPrefsController.SetMysteryToggle(name, 1);
        }

        view.Kill();
    }
}
