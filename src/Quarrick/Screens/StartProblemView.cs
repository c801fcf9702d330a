using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// The note shown when a game cannot start: a saved game that cannot be read, or a scenario whose event table
/// cannot make a deck. The player is offered a new game; nothing is deleted.
/// </summary>
public sealed class StartProblemView : Component, IStartProblemView
{
    public void Show(string key)
    {
        Node.SetActive(true);
        Node.SetAsLastSibling();
        var lr = FindObjectOfType<LangResolver>(true);
        foreach (var text in Node.GetComponentsInChildren<Text>(true))
        {
            var textKey = text.Node.Name == "StartProblemText" ? key : text.Node.Name;
            text.Value = lr.TextOrKey(textKey);
        }
    }
}
