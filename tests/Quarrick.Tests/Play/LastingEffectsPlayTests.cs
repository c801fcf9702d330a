using Quarrick.Content;
using Quarrick.Scenario;

namespace Quarrick.Tests.Play;

/// <summary>The list of lasting effects over a game: each entry stays for as long as its card says, and says so.</summary>
public class LastingEffectsPlayTests
{
    // "The Drowned Bell" of the lighthouse: its effect lasts while the card lies on the table, its threat for good
    private const int LighthouseScenario = 1;
    private const int DrownedBellRow = 9;

    [Fact]
    public void An_effect_lasts_while_its_card_lies_in_a_holder_and_its_threat_for_the_rest_of_the_game()
    {
        using var app = GameTable.Start(rounds: 8, theme: LighthouseScenario);
        var builder = app.Find<ScenarioBuilder>();
        var table = ContentTables.Load("EN", LighthouseScenario, ContentTables.Events);
        builder.eventDeck[1] = table[DrownedBellRow].Clone();
        var effect = table[DrownedBellRow].GetText("Top effect")!;
        var threat = table[DrownedBellRow].GetText("Thread")!;
        var gs = app.State();

        app.PlayTo(1, GamePhase.MoralePhase);
        Assert.Contains("The Drowned Bell (while its card is on the table)\n" + effect, gs.impact, StringComparison.Ordinal);

        // round III: the card has moved to the left holder and still lies there
        app.PlayTo(2, GamePhase.MoralePhase);
        Assert.Contains(effect, gs.impact, StringComparison.Ordinal);
        Assert.Contains(app.Cards(), c => c.Event == 1);

        // round IV pushes it out: its threat strikes and stays, its effect leaves with it
        app.PlayTo(3, GamePhase.MoralePhase);
        Assert.DoesNotContain(app.Cards(), c => c.Event == 1);
        Assert.DoesNotContain(effect, gs.impact, StringComparison.Ordinal);
        Assert.Contains("The Drowned Bell (for the rest of the game)\n" + threat, gs.impact, StringComparison.Ordinal);

        app.PlayTo(6, GamePhase.MoralePhase);
        Assert.Contains(threat, gs.impact, StringComparison.Ordinal);
        Assert.True(app.IsVisible("ImpactButton"));
    }

    [Fact]
    public void A_card_marked_done_takes_its_effect_off_the_list_when_the_round_ends()
    {
        using var app = GameTable.Start(rounds: 8, theme: LighthouseScenario);
        var builder = app.Find<ScenarioBuilder>();
        var table = ContentTables.Load("EN", LighthouseScenario, ContentTables.Events);
        builder.eventDeck[1] = table[DrownedBellRow].Clone();
        var effect = table[DrownedBellRow].GetText("Top effect")!;
        app.PlayTo(1, GamePhase.ActionPhase);
        app.ClearTable();
        foreach (var card in app.World.FindAll<Quarrick.Table.ActionCard>().Where(c => c.eventIndex == 1))
        {
            card.isDone = true;
        }

        app.PlayTo(2, GamePhase.MoralePhase);
        Assert.DoesNotContain(effect, app.State().impact, StringComparison.Ordinal);
    }
}
