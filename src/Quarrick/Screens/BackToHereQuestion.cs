using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>The one question before the game goes back to a step: go back, or stay where it is.</summary>
public sealed class BackToHereQuestion : Component
{
    public Text? text;

    private int step = -1;

    /// <summary>Asks about going back to step <paramref name="index"/>, named <paramref name="name"/>.</summary>
    public void Ask(int index, string name)
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        step = index;
        var lr = FindObjectOfType<LangResolver>(true);
        Node.SetActive(true);
        Node.SetAsLastSibling();
        foreach (var label in Node.GetComponentsInChildren<Text>(true))
        {
            label.Value = lr.TextOrKey(label.Node.Name);
        }

        if (text is not null)
        {
            var asked = lr.TextOrKey("BackToHereText").Replace("{step}", name, StringComparison.Ordinal);
            text.Value = lr?.ReplaceTagBySprite(asked) ?? asked;
        }
    }

    public void GoBack()
    {
        Node.SetActive(false);
        FindObjectOfType<TableHistory>(true)?.BackTo(step);
    }

    public void Stay()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        Node.SetActive(false);
    }
}
