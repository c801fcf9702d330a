using System.Collections.Immutable;
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Game;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Table;

namespace Quarrick.Screens;

/// <summary>
/// Builds the table's <see cref="TableView"/> from the running game, in any of the app's languages: the event
/// card and the holders' cards from the game's model, the adventure and mystery cards that are
/// open, the lasting effects and the journal. A deck keeps the texts of the language it was built in; in
/// another language a card's texts come from that language's table row at the same place. It reads the scene,
/// so it runs on the frame's thread; the view it gives is immutable and may go anywhere.
/// </summary>
public static class TableViewBuilder
{
    private const string RightHolder = "right";
    private const string LeftHolder = "left";
    private const string TopTitle = "Top title";
    private const string BottomTitle = "Bottom title";

    private static readonly string[] eventTexts = ["Fluff", "Top effect", "Type", "Thread"];
    private static readonly string[] actionTexts = ["Bottom cost", "Bottom effect"];
    private static readonly string[] adventureTexts = ["Event", "Fluff", "Top Effect", "Bottom fluff", "Bottom effect", "Choice1", "Choice2"];
    private static readonly string[] mysteryTexts = ["Fluff", "Effect"];

    /// <summary>
    /// The view of the game in the world, in <paramref name="language"/>, with the journal's newest
    /// <paramref name="journalLines"/> entries; null outside a game.
    /// </summary>
    public static TableView? Build(World world, string language, int journalLines = TableView.JournalLines)
    {
        var gs = world.Find<GameState>(includeInactive: true);
        var builder = world.Find<ScenarioBuilder>(includeInactive: true);
        var lr = world.Find<LangResolver>(includeInactive: true);
        if (gs is null || builder is null || lr is null)
        {
            return null;
        }

        string Find(string key) => lr.TextIn(key, language);
        var tables = new EventTables(builder, gs.themeIndex, language);
        var cards = ImmutableArray.CreateBuilder<TableCard>();
        if (gs.phaseIndex >= GamePhase.EventPhase && gs.currentRound < builder.eventDeck.Count)
        {
            cards.Add(EventCard(tables.Row(gs.currentRound)));
        }

        for (var slot = 0; slot < gs.model.Holders.Count; slot++)
        {
            var (eventIndex, done) = gs.model.Holders[slot];
            if (eventIndex >= 0 && eventIndex < builder.eventDeck.Count)
            {
                cards.Add(ActionCard(tables.Row(eventIndex), slot == 0 ? RightHolder : LeftHolder, done));
            }
        }

        foreach (var adventure in world.FindAll<AdventureCard>(includeInactive: false).Where(a => a.Node.IsVisible))
        {
            var row = ContentTables.Load(language, gs.themeIndex, adventure.cardColor);
            if (adventure.cardId >= 0 && adventure.cardId < row.Count)
            {
                cards.Add(AdventureCard(adventure.cardColor, row[adventure.cardId]));
            }
        }

        foreach (var name in builder.mysteryEventDeck.Where(m => m.Value == gs.currentRound).Select(m => m.Key).Order(StringComparer.Ordinal))
        {
            cards.Add(new TableCard(TableCardKind.Mystery, "", [Find(name + "Title")],
                [.. mysteryTexts.Select(t => new CardText(t, Find(name + t)))], "", false));
        }

        var journal = world.Find<GameJournal>(includeInactive: true)?.Last(journalLines) ?? [];
        return new TableView(
            language,
            gs.themeIndex,
            LangResolver.ScenarioNameKey(gs.themeIndex) is { } scenarioKey ? Find(scenarioKey) : "",
            gs.currentRound + 1,
            gs.numberOfRounds,
            gs.phaseIndex,
            Find(gs.GetPresentPhaseName()),
            WindowStack.Of(world).Front?.Node.Name ?? world.SceneRoot.Name,
            cards.ToImmutable(),
            [.. LastingEffects.Entries(gs.impact)],
            [.. journal.Select(e => new JournalLine(e.kind.ToString(), e.round + 1, e.phase, e.title, JournalText.Line(e, Find)))]);
    }

    private static TableCard EventCard(ContentRow row) =>
        new(TableCardKind.Event, "", [Cell(row, TopTitle), Cell(row, BottomTitle)], Texts(row, eventTexts), "", false);

    private static TableCard ActionCard(ContentRow row, string holder, bool done) =>
        new(TableCardKind.Action, "", [Cell(row, BottomTitle)], Texts(row, actionTexts), holder, done);

    private static TableCard AdventureCard(string colour, ContentRow row) =>
        new(TableCardKind.Adventure, colour, [Cell(row, "Title")], Texts(row, adventureTexts), "", false);

    private static ImmutableArray<CardText> Texts(ContentRow row, string[] columns) =>
        [.. columns.Where(c => !string.IsNullOrEmpty(row.GetText(c))).Select(c => new CardText(c, Cell(row, c)))];

    private static string Cell(ContentRow row, string column) => row.GetText(column) ?? "";

    /// <summary>The deck's rows in the view's language: the deck's own in the language it was built in.</summary>
    private sealed class EventTables(ScenarioBuilder builder, int theme, string language)
    {
        private readonly string deckLanguage = PlayerPrefsController.GetGameLanguage();
        private ContentTable? built;
        private ContentTable? asked;

        public ContentRow Row(int position)
        {
            var row = builder.eventDeck[position];
            if (deckLanguage.Length == 0 || deckLanguage == language)
            {
                return row;
            }

            built ??= ContentTables.Load(deckLanguage, theme, ContentTables.Events);
            asked ??= ContentTables.Load(language, theme, ContentTables.Events);
            for (var i = 0; i < built.Count && i < asked.Count; i++)
            {
                if (built[i].GetText(TopTitle) == row.GetText(TopTitle) && built[i].GetText(BottomTitle) == row.GetText(BottomTitle))
                {
                    // the deck chose the card's type when it was built: it stays, whatever the table row says
                    var translated = asked[i].Clone();
                    if (row.GetText("Type") is { } type)
                    {
                        translated["Type"] = type;
                    }

                    return translated;
                }
            }

            return row;
        }
    }
}
