/*
 * Lets the players choose the rounds and book cards of a new game. Both numbers live in the
 * scene's GameState; the two text elements only mirror them. Start looks up the state and the
 * click-sound component, fills in a default round count if none is set, and SetTXT then binds the
 * texts. After that each step button plays the click, changes the state within its limits and
 * redraws through Show. Changing the rounds also recomputes the book cards, so the rounds are to
 * be set first.
 */
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>The number of rounds and of book cards of a new game, with their plus and minus buttons.</summary>
public sealed class ScenarioSettingsController : Component
{
    public GameState? gameState;
    public Text? numberOfRoundsTXT;
    public Text? numberOfBookCards;

    private Buttons? buttons;

    public override void Start() => NumberOfRoundsInitialize();

    public void NumberOfRoundsInitialize()
    {
        gameState = FindObjectOfType<GameState>(true);
        buttons = FindObjectOfType<Buttons>(true);
        // Zero stands for a count not chosen yet; any other value is kept when the screen opens
        // again.
        if (gameState is not null && gameState.numberOfRounds == 0)
        {
            gameState.numberOfRounds = GameState.DefaultRounds;
        }

        SetTXT();
    }

    public void SetTXT()
    {
        // The two values are told apart by node name: "Text" holds the rounds, another plain text
        // the book cards. Rich texts are skipped, and of several matches the last one found is
        // kept.
        foreach (var text in World.FindAll<Text>(true).Where(t => !t.RichText))
        {
            if (text.Node.Name == "Text")
            {
                numberOfRoundsTXT = text;
            }
            else
            {
                numberOfBookCards = text;
            }
        }

        if (numberOfRoundsTXT is null || numberOfBookCards is null || gameState is null)
        {
            return;
        }

        gameState.nrOfBookCards = gameState.numberOfRounds / 2;
        Show();
    }

    public void IncreaseRoundNumber() => ChangeRounds(+1);

    public void DecreaseRoundNumber() => ChangeRounds(-1);

    public void IncreaseBookCards()
    {
        buttons?.PlayButtonClick();
        if (gameState is not null && gameState.nrOfBookCards < gameState.numberOfRounds)
        {
            gameState.nrOfBookCards++;
            Show();
        }
    }

    public void DecreaseBookCards()
    {
        buttons?.PlayButtonClick();
        if (gameState is not null && gameState.nrOfBookCards > 0)
        {
            gameState.nrOfBookCards--;
            Show();
        }
    }

    /// <summary>Whether each of the four steps can change its value now; a step at its limit is greyed out.</summary>
    public bool CanIncreaseRounds() => gameState is not null && gameState.numberOfRounds < GameState.MaxRounds;

    public bool CanDecreaseRounds() => gameState is not null && gameState.numberOfRounds > GameState.MinRounds;

    public bool CanIncreaseBookCards() => gameState is not null && gameState.nrOfBookCards < gameState.numberOfRounds;

    public bool CanDecreaseBookCards() => gameState is not null && gameState.nrOfBookCards > 0;

    private void ChangeRounds(int step)
    {
        buttons?.PlayButtonClick();
        // The sign of the step picks the limit to test, so at the maximum a step down still works.
        // The click has already sounded, even when nothing changes.
        if (gameState is null || (step > 0 && !CanIncreaseRounds()) || (step < 0 && !CanDecreaseRounds()))
        {
            return;
        }

        gameState.numberOfRounds += step;
        // Replaces a book card count picked by hand with half the rounds, rounded up: stepping
        // from 6 to 7 rounds gives (7 + 1) / 2 = 4.
        gameState.nrOfBookCards = (gameState.numberOfRounds + 1) / 2;
        Show();
    }

    private void Show()
    {
        if (gameState is null)
        {
            return;
        }

        if (numberOfRoundsTXT is not null)
        {
            numberOfRoundsTXT.Value = gameState.numberOfRounds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (numberOfBookCards is not null)
        {
            numberOfBookCards.Value = gameState.nrOfBookCards.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
