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
        var lr = FindObjectOfType<LangResolver>(true);
        Node.SetActive(true);
        Node.SetAsLastSibling();
        foreach (var text in Node.GetComponentsInChildren<Text>(true))
        {
            text.Value = lr.TextOrKey(text.Node.Name);
        }

        list?.SetPosition(0f);
    }

    public void Close()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        Node.SetActive(false);
    }
}
