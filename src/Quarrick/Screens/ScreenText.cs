using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>The screens' texts in the current language; the key itself while no language resolver is loaded.</summary>
public static class ScreenText
{
    public static string TextOrKey(this LangResolver? resolver, string key) => resolver?.FindUIText(key) ?? key;

    /// <summary>Brings a window to the front, shown, with every text in it set from its name in the current language.</summary>
    public static void ShowWithTexts(this LangResolver? resolver, Node window)
    {
        window.SetActive(true);
        window.SetAsLastSibling();
        foreach (var text in window.GetComponentsInChildren<Text>(true))
        {
            text.Value = resolver.TextOrKey(text.Node.Name);
        }
    }
}
