using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>
/// Asked once when a saved game is continued in another language than it was started in: its cards keep the
/// texts they were dealt in, so the headings would speak one language over cards in another. Switching makes
/// the whole app speak the game's language; staying forgets the game's language, so the question is not
/// asked again.
/// </summary>
public sealed class GameLanguageOffer : Component
{
    // the text keys end in the language code of the game
    private const string TextKeyPrefix = "GameStartedIn";
    private const string SwitchKeyPrefix = "SwitchTo";

    /// <summary>The question and the switch button's label; their names become the keys of the game's language.</summary>
    public Text? text;
    public Text? switchLabel;

    // the game's language code the offer is open for, or ""
    private string gameLanguage = "";

    public void Show(string languageCode)
    {
        gameLanguage = languageCode;
        if (text is not null)
        {
            text.Node.Name = TextKeyPrefix + languageCode;
        }

        if (switchLabel is not null)
        {
            switchLabel.Node.Name = SwitchKeyPrefix + languageCode;
        }

        Node.SetActive(true);
        Node.SetAsLastSibling();
        FindObjectOfType<LangResolver>(true)?.UpdateTexts(Node);
    }

    public void SwitchLanguage()
    {
        FindObjectOfType<LangResolver>(true)?.SwitchTo(gameLanguage);
        Continue();
    }

    public void KeepLanguage()
    {
        PlayerPrefsController.ForgetGameLanguage();
        Continue();
    }

    private void Continue()
    {
        Node.SetActive(false);
        FindObjectOfType<UIController>(true)?.OpenSavedGame();
    }
}
