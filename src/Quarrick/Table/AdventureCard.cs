using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Table;

/// <summary>
/// An adventure card on the table: a freshly drawn one in the Action phase, or one that comes back in the
/// Event phase. Its buttons say what the players chose; the choices that bring the adventure back schedule it.
/// </summary>
public sealed class AdventureCard : Component, IAdventureCard
{
    public ScenarioBuilder? scenarioBuilder;
    public List<Button> buttons = [];
    public int cardId;
    public string cardColor = "";

    public override void Awake()
    {
        scenarioBuilder = FindObjectOfType<ScenarioBuilder>(true);
        ButtonsCheck();
    }

    /// <summary>Wires the card's buttons by their names; others keep what the template gave them.</summary>
    public void ButtonsCheck()
    {
        buttons = Node.GetComponentsInChildren<Button>(true).ToList();
        PlayClick();
        foreach (var button in buttons)
        {
            switch (button.Node.Name)
            {
                case "OK_Button":
                case "ChooseButton1":
                    button.AddListener(CheckIfThreat);
                    break;
                case "ChooseButton2":
                    button.AddListener(CheckIfThreatRightButton);
                    break;
                case "DiscardButton":
                    button.AddListener(CloseAdventureCard);
                    break;
            }
        }
    }

    /// <summary>OK or the first choice: outside the Action phase the card came back and only leads on.</summary>
    public void CheckIfThreat()
    {
        if (FindObjectOfType<GameState>(true) is not { phaseIndex: GamePhase.ActionPhase })
        {
            FindObjectOfType<ITableButtons>(true)?.MysteryCardForward();
        }
        else if (EventValue() > 0)
        {
            AddToDeck();
        }

        CloseAdventureCard();
    }

    /// <summary>The second choice brings the adventure back only when it comes back after either choice.</summary>
    public void CheckIfThreatRightButton()
    {
        PlayClick();
        if (scenarioBuilder?.GetAdventureTXT(cardColor, cardId, "Event") == "2")
        {
            AddToDeck();
        }

        CloseAdventureCard();
    }

    public void AddToDeck() => scenarioBuilder?.AddToContinueAdventureDeck(cardColor, cardId);

    /// <summary>Closes the card, and a mystery card previewed over it with it.</summary>
    public void CloseAdventureCard()
    {
        PlayClick();
        foreach (var mystery in FindObjectsOfType<MysteryCard>().Where(m => m.Node.IsVisible).ToList())
        {
            mystery.DestroyMysteryCard();
        }

        DestroyAdventureCard();
    }

    public void DestroyAdventureCard() => Destroy(Node);

    public void SetCardId(int ID) => cardId = ID;

    public void SetCardColor(string color) => cardColor = color;

    private int EventValue() => scenarioBuilder?.GetAdventureEvent(cardColor, cardId) ?? 0;

    private void PlayClick() => FindObjectOfType<ITableButtons>(true)?.PlayButtonClick();
}
