/*
 * Builds table views from running games and checks what a reader of them gets: cards, languages,
 * colours, done marks, lasting effects and the journal. TableViewBuilder.Build takes the world and
 * a language, so one game can be read in several languages without being changed or restarted.
 * TableWithEveryKind prepares the shared table through the same buttons a player uses, after
 * setting one mystery entry directly. The tests then compare views with each other, with the
 * content tables or with their own JSON.
 */
using System.Text.Json;
using Quarrick.Content;
using Quarrick.Game;
using Quarrick.Scenario;
using Quarrick.Screens;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Game;

public class TableViewTests
{
    /// <summary>A game in the Action phase of its second round with a card of every kind open.</summary>
    private static AppHarness TableWithEveryKind()
    {
        var app = GameTable.Start(rounds: 8, theme: 0);
        app.PlayTo(1, GamePhase.ActionPhase);
        app.ClearTable();
        app.Find<ScenarioBuilder>().mysteryEventDeck["Gremlins"] = 1;
        app.Click("AdventureButton");
        // The tip does not have to appear, so it is closed only when it is visible.
        if (app.IsVisible("CloseMysteryTipButton"))
        {
            app.Click("CloseMysteryTipButton");
        }

        app.Click("GreyAdventure");
        return app;
    }

    [Fact]
    public void Every_kind_of_card_reads_in_each_language_with_its_icon_tags_kept()
    {
        using var app = TableWithEveryKind();
        var views = LangResolverCodes.ToDictionary(l => l, l => TableViewBuilder.Build(app.World, l)!);
        foreach (var (language, view) in views)
        {
            // PlayTo(1) went to the second round counted from zero; the view counts from one and
            // says 2.
            Assert.Equal((language, 2, 8, GamePhase.ActionPhase), (view.Language, view.Round, view.Rounds, view.Phase));
            // Comparing the sorted distinct kinds with the full list catches both a kind that is
            // missing and one the list does not know.
            Assert.Equal(TableCardKind.All.Order(), view.Cards.Select(c => c.Kind).Distinct().Order());
            Assert.All(view.Cards, card => Assert.False(string.IsNullOrWhiteSpace(card.Titles[0]), $"{language} {card.Kind} has no title"));
            Assert.All(view.Cards, card => Assert.NotEmpty(card.Texts));
            var texts = view.Cards.SelectMany(c => c.Texts).Select(t => t.Text).ToList();
            Assert.Contains(texts, t => t.Contains('[', StringComparison.Ordinal));
            Assert.DoesNotContain(texts, t => t.Contains("<sprite", StringComparison.Ordinal));
            Assert.Equal("grey", Assert.Single(view.Cards, c => c.Kind == TableCardKind.Adventure).Colour);
            Assert.All(view.Cards.Where(c => c.Kind == TableCardKind.Action), c => Assert.Contains(c.Holder, new[] { "right", "left" }));
            Assert.DoesNotContain("TXT Error", view.ScenarioName + view.PhaseName, StringComparison.Ordinal);
        }

        // the same cards, told in each language's own words
        foreach (var kind in TableCardKind.All)
        {
            var titles = views.Values.Select(v => v.Cards.First(c => c.Kind == kind).Titles[0]).ToList();
            // A language that fell back to another one's text would repeat a title and make the
            // distinct count smaller.
            Assert.Equal(titles.Count, titles.Distinct().Count());
        }

        // a deck keeps its language's texts; another language reads the same place of its own table
        var german = ContentTables.Load("DE", 0, ContentTables.Events);
        var eventCard = views["DE"].Cards.First(c => c.Kind == TableCardKind.Event);
        // Both titles must match in the same row, so a top title from one event with the bottom
        // title of another does not pass.
        Assert.Contains(german, row => row.GetText("Top title") == eventCard.Titles[0] && row.GetText("Bottom title") == eventCard.Titles[1]);
    }

    [Fact]
    public void An_adventure_that_comes_back_is_read_in_its_colour_without_an_error()
    {
        using var app = GameTable.Start(rounds: 8);
        var b = app.Find<ScenarioBuilder>();
        // Green card 3 is set to return in round 2, counted from zero, which is the round PlayTo
        // goes to below.
        b.greenAdventureContinue[3] = 2;
        app.PlayTo(2, GamePhase.EventPhase);
        // The returning card need not be on the table as the phase opens, so the test clicks on
        // until it is.
        while (app.World.Find<Quarrick.Table.AdventureCard>() is null)
        {
            app.Click("NextButton");
        }

        foreach (var language in LangResolverCodes)
        {
            var adventure = Assert.Single(TableViewBuilder.Build(app.World, language)!.Cards, c => c.Kind == TableCardKind.Adventure);
            Assert.Equal("green", adventure.Colour);
            // The same index, 3, is looked up in each language's own green table, which ties the
            // title to the card and not just to its colour.
            Assert.Equal(ContentTables.Load(language, 0, ContentTables.Green)[3].GetText("Title"), adventure.Titles[0]);
        }

        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_view_goes_to_JSON_and_back_the_same()
    {
        using var app = TableWithEveryKind();
        var view = TableViewBuilder.Build(app.World, "PL")!;
        var json = JsonSerializer.Serialize(view, TableViewJson.Default.TableView);
        Assert.Contains("\"cards\":[", json, StringComparison.Ordinal);
        // The comparison is by value, so cards and texts have to survive the round trip. The
        // English view below differs, which shows that equality does look at the content.
        Assert.Equal(view, JsonSerializer.Deserialize(json, TableViewJson.Default.TableView));
        Assert.NotEqual(view, TableViewBuilder.Build(app.World, "EN"));
    }

    [Fact]
    public void Done_marks_and_lasting_effects_are_read_from_the_game()
    {
        using var app = TableWithEveryKind();
        var holders = TableViewBuilder.Build(app.World, "EN")!.Cards.Where(c => c.Kind == TableCardKind.Action).ToList();
        // No card may be done beforehand, or the check after the save would prove nothing.
        Assert.DoesNotContain(holders, c => c.Done);
        // The mark is set on the card itself, without a click, so the test has to call
        // SaveActionCards on its own.
        app.Find<Quarrick.Table.ActionCard>().isDone = true;
        app.State().SaveActionCards();
        Assert.Contains(TableViewBuilder.Build(app.World, "EN")!.Cards, c => c.Kind == TableCardKind.Action && c.Done);

        var gs = app.State();
        gs.SetImpact("Old Mast", "Lose 1 [wood] each round.");
        gs.SetImpact("No source at all.");
        var view = TableViewBuilder.Build(app.World, "EN")!;
        // Only the last two are compared, since play up to here may have left effects of its own.
        // New ones go at the end in the order they were set, and one given without a source has an
        // empty source, not null.
        Assert.Equal([new LastingEffect("Old Mast", "Lose 1 [wood] each round."), new LastingEffect("", "No source at all.")],
            view.LastingEffects.TakeLast(2));
        Assert.NotEmpty(view.Journal);
        Assert.StartsWith("Round", view.Journal[^1].Line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Taken from the resolver's own list, so a language added there is covered by these tests as
    /// well.
    /// </summary>
    private static readonly string[] LangResolverCodes = [.. Quarrick.L10n.LangResolver.LANGUAGES];
}
