using Quarrick.Table;

namespace Quarrick.Screens;

public partial class Buttons
{
    /// <summary>The commands of the card table; unknown keys have played the click and do nothing more.</summary>
    private void RunTableCommand(string key)
    {
        switch (key)
        {
            case "MysteryCardButton":
                uIController?.ShowMysteryCheck();
                break;
        }
    }

    public void IntructionsButtonForward()
    {
        PlayButtonClick();
        scenarioBuilder?.ShowFluff();
    }

    public void EventPhaseBack()
    {
        if (gameState is not null)
        {
            gameState.currentMysteryIndex = 0;
        }

        uIController?.BackToMenu();
    }
}
