using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// "Where We Were": the card a continued game opens on. It names the scenario, the round of the rounds, the
/// phase, the lasting effects in play and the last cards of the journal, over the screen the game continues
/// on; playing on closes it and leaves that screen as it is.
/// </summary>
public sealed class RecapCard : Component, IRecapCard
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
        // the card says what the table's read model says, in the language the app speaks now
        if (lr is null || TableViewBuilder.Build(World, lr.GetLanguage()) is not { } table)
        {
            return;
        }

        string Find(string key) => lr.TextOrKey(key);
        string Shown(string text) => lr.ReplaceTagBySprite(text) ?? text;
        var effects = string.Join("\n\n", table.LastingEffects.Select(e => e.Source.Length > 0 ? $"<b>{e.Source}</b>\n{e.Text}" : e.Text));
        Node.SetActive(true);
        Node.SetAsLastSibling();
        foreach (var text in Node.GetComponentsInChildren<Text>(true))
        {
            text.Value = text.Node.Name switch
            {
                ScenarioText => Shown(table.ScenarioName),
                WhereText => JournalText.Fill(Find("RecapRoundOf"), table.Round, table.Rounds) + " · " + Shown(table.PhaseName),
                EffectsText => effects.Length > 0 ? Shown(effects) : Find("RecapNoEffects"),
                LastText => table.Journal.Length > 0 ? Shown(string.Join("\n", table.Journal.Select(e => "• " + e.Line))) : Find("RecapNoEntries"),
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
