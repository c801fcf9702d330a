using Quarrick.Engine.Scene;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// Asks before a new game is begun over a saved one: continue it, or start anew (the saved game is then kept
/// as the previous game). Without a saved game the new game begins at once.
/// </summary>
public sealed class NewGameQuestion : Component
{
    public UIController? ui;

    /// <summary>The menu's new-game button.</summary>
    public void NewGame()
    {
        var gs = FindObjectOfType<GameState>(true);
        if (gs is not { saveStatus: true })
        {
            ui?.OpenNextScene();
            return;
        }

        FindObjectOfType<Buttons>()?.PlayButtonClick();
        FindObjectOfType<LangResolver>(true).ShowWithTexts(Node);
    }

    public void ContinueSaved()
    {
        Node.SetActive(false);
        ui?.ContinueGame();
    }

    /// <summary>On to the new game's choices; the saved game is kept as the previous one when the new game starts.</summary>
    public void StartAnew()
    {
        Node.SetActive(false);
        ui?.OpenNextScene();
    }

    public void Close()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        Node.SetActive(false);
    }
}
