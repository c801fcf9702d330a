using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>The in-game menu's page of every game symbol beside its name in the current language.</summary>
public sealed class SymbolsPage : Component
{
    public ScrollView? list;

    public void Show()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        FindObjectOfType<LangResolver>(true).ShowWithTexts(Node);

        list?.SetPosition(0f);
    }

    public void Close()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        Node.SetActive(false);
    }
}
