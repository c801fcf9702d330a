using Quarrick.Content;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// The menu's offer to bring back the game a new game replaced. The button shows while such a game is kept and
/// sits under the menu's last button (this component is on it); it asks first, naming the game, then brings it back and continues it.
/// </summary>
public sealed class PreviousGameOffer : Component
{
    public const string QuestionText = "RestoreText";
    public const string SwapNoteText = "RestoreSwapNote";
    public const string RestoreButtonName = "RestoreButton";

    /// <summary>The question that asks before the game is brought back; the component sits on the menu's button.</summary>
    public Node? window;

    /// <summary>The button it sits under, wherever the menu moved that one.</summary>
    public Node? above;

    /// <summary>The space between it and the button above: the menu's own gap between buttons.</summary>
    public float gap;

    public UIController? ui;

    public override void Start() => Node.SetActive(PreviousGame.Exists());

    public override void Update(float dt)
    {
        if (above is not null)
        {
            var at = above.LocalPosition;
            Node.LocalPosition = at with { Y = at.Y + above.Size.Y + gap };
        }
    }

    public void Ask()
    {
        var described = PreviousGame.Describe();
        if (described is not { } game || window is null)
        {
            Node.SetActive(false);
            return;
        }

        FindObjectOfType<Buttons>()?.PlayButtonClick();
        var lr = FindObjectOfType<LangResolver>(true);
        string Find(string key) => lr.TextOrKey(key);
        var saved = FindObjectOfType<GameState>(true) is { saveStatus: true };
        var scenario = LangResolver.ScenarioNameKey(game.Theme) is { } key ? Find(key) : "";
        window.SetActive(true);
        window.SetAsLastSibling();
        window.FindDeep(RestoreButtonName)?.SetActive(true);
        foreach (var text in window.GetComponentsInChildren<Text>(true))
        {
            text.Value = text.Node.Name switch
            {
                QuestionText => JournalText.Fill(Find(QuestionText), scenario, game.Round + 1, game.Rounds),
                SwapNoteText => saved ? Find(SwapNoteText) : "",
                _ => Find(text.Node.Name),
            };
        }
    }

    /// <summary>Brings the previous game back and goes on into it; a copy that cannot be read is no longer offered.</summary>
    public void Restore()
    {
        var gs = FindObjectOfType<GameState>(true);
        if (window is null)
        {
            return;
        }

        if (!PreviousGame.Restore(gs is { saveStatus: true }))
        {
            // the dialog stays to say so; the way back is all it offers now
            var lr = FindObjectOfType<LangResolver>(true);
            foreach (var text in window.GetComponentsInChildren<Text>(true).Where(t => t.Node.Name is QuestionText or SwapNoteText))
            {
                text.Value = text.Node.Name == QuestionText ? lr.TextOrKey("RestoreFailed") : "";
            }

            window.FindDeep(RestoreButtonName)?.SetActive(false);
            Node.SetActive(false);
            return;
        }

        window.SetActive(false);
        gs?.SetSaveStatus(true);
        ui?.ContinueGame();
    }

    public void Close()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        window?.SetActive(false);
    }
}
