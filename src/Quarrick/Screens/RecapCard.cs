using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Journal;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// "Where We Were": the card a continued game opens on. It names the scenario, the round of the rounds, the
/// phase, the lasting effects in play and the last cards of the journal, over the screen the game continues
/// on; playing on closes it and leaves that screen as it is.
/// </summary>
public sealed class RecapCard : Component
{
    public const string ScenarioText = "RecapScenario";
    public const string WhereText = "RecapWhere";
    public const string EffectsText = "RecapEffects";
    public const string LastText = "RecapLast";

    /// <summary>Runs once the players close the card: what else a continued game shows comes after it.</summary>
    public Action? closed;

    public void Show()
    {
        var lr = FindObjectOfType<LangResolver>(true);
        var gs = FindObjectOfType<GameState>(true);
        if (gs is null)
        {
            return;
        }

        string Find(string key) => lr.TextOrKey(key);
        var last = FindObjectOfType<GameJournal>(true)?.Last(GameJournal.RecapEntries) ?? [];
        var effects = GameState.ReadableImpact(gs.impact);
        Node.SetActive(true);
        Node.SetAsLastSibling();
        foreach (var text in Node.GetComponentsInChildren<Text>(true))
        {
            text.Value = text.Node.Name switch
            {
                ScenarioText => LangResolver.ScenarioNameKey(gs.themeIndex) is { } key ? Find(key) : "",
                WhereText => JournalText.Fill(Find("RecapRoundOf"), gs.currentRound + 1, gs.numberOfRounds) + " · "
                             + Find(gs.GetPresentPhaseName()),
                EffectsText => effects.Length > 0 ? lr?.ReplaceTagBySprite(effects) ?? effects : Find("RecapNoEffects"),
                LastText => last.Count > 0 ? string.Join("\n", last.Select(e => "• " + JournalText.Line(e, Find))) : Find("RecapNoEntries"),
                _ => Find(text.Node.Name),
            };
        }
    }

    public void Close()
    {
        FindObjectOfType<Buttons>()?.PlayButtonClick();
        Node.SetActive(false);
        closed?.Invoke();
    }
}
