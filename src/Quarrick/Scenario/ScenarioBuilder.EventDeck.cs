using Quarrick.Content;
using Quarrick.Game;
using Quarrick.L10n;

namespace Quarrick.Scenario;

public partial class ScenarioBuilder
{
    private const string BookType = "[book]";

    // the core scenario opens with one of three alternative cards before its regular rows
    private const int CoreOpeningRows = 3;

    private static readonly string[] adventureIcons = ["adventureBuild", "adventureExplore", "adventureGather"];

    // The event table read by the last CreateEventDeck; the opening card is picked from it.
    public ContentTable eventTable = new();

    /// <summary>
    /// Builds the event deck of a new game from the event table of the current language and scenario and saves
    /// it as "gameDeck". A table that is missing, too short for distinct cards, or lacks an event column is
    /// refused: the deck stays empty, one error line says why, nothing is saved, and the result is false.
    /// </summary>
    public bool CreateEventDeck()
    {
        eventDeck = [];
        randomNumbers = [];
        var state = gameState ?? FindObjectOfType<GameState>();
        if (state is null)
        {
            Services.Log.Error("Event deck not built: there is no game state in the scene");
            return false;
        }

        var language = (langResolver ?? FindObjectOfType<LangResolver>())?.GetLanguage() ?? "";
        var path = ContentTables.Path(language, state.themeIndex, ContentTables.Events);
        var table = ContentTables.Load(language, state.themeIndex, ContentTables.Events);
        var first = FirstRegularEventRow(state.themeIndex);
        var needed = EventDeckDrawCount(state.numberOfRounds);
        var available = Math.Max(0, table.Count - first);
        if (table.Count < first || available < needed)
        {
            Services.Log.Error($"Event deck not built: event table {path} has {available} regular row(s) from row {first} " +
                               $"({table.Count} row(s) in all), but {state.numberOfRounds} rounds need {needed} " +
                               $"distinct regular rows and {first} opening row(s)");
            return false;
        }

        if (FindIncompleteEventRows(table) is { } incomplete)
        {
            Services.Log.Error($"Event deck not built: event table {path} {incomplete}");
            return false;
        }

        eventTable = table;
        // the deck owns copies: building it writes into the "Type" cells
        var deck = new List<ContentRow> { RandomWreckCard()!.Clone() };
        foreach (var index in GenerateRandomNumbers(table))
        {
            deck.Add(table[index].Clone());
        }

        SetUpBookEvents(deck);
        eventDeck = deck;
        Serializer.Save(SavedFiles.GameDeck, eventDeck);
        return true;
    }

    /// <summary>
    /// The opening card's row of the last table read: one of the first three rows at random in the core
    /// scenario with the wreckage option on, row 0 otherwise; null when the table has no such row.
    /// </summary>
    public ContentRow? RandomWreckCard()
    {
        var state = gameState ?? FindObjectOfType<GameState>();
        var index = state is { themeIndex: 0, wreckageStatus: true } ? Services.Random.Range(0, CoreOpeningRows) : 0;
        return index < eventTable.Count ? eventTable[index] : null;
    }

    /// <summary>
    /// Draws the distinct regular rows of the deck, in draw order, and keeps them in <see cref="randomNumbers"/>.
    /// A partial shuffle of the row indices gives every ordered choice of distinct rows the same chance, as
    /// drawing again until an unused row comes up would, in a bounded number of draws. A table with too few
    /// regular rows gives all of them, never a repeat.
    /// </summary>
    public List<int> GenerateRandomNumbers(ContentTable data)
    {
        var state = gameState ?? FindObjectOfType<GameState>();
        var target = state is null ? 0 : EventDeckDrawCount(state.numberOfRounds);
        var first = FirstRegularEventRow(state?.themeIndex ?? 0);
        var pool = new int[Math.Max(0, data.Count - first)];
        for (var i = 0; i < pool.Length; i++)
        {
            pool[i] = first + i;
        }

        var count = Math.Min(target, pool.Length);
        var drawn = new List<int>(count);
        for (var k = 0; k < count; k++)
        {
            var j = Services.Random.Range(k, pool.Length);
            (pool[k], pool[j]) = (pool[j], pool[k]);
            drawn.Add(pool[k]);
        }

        randomNumbers = drawn;
        return drawn;
    }

    /// <summary>
    /// Writes the "Type" of every position after the opening card: exactly <see cref="GameState.nrOfBookCards"/>
    /// book events (all positions when there are that many or fewer), spread uniformly by selection sampling,
    /// and a random adventure icon on the rest.
    /// </summary>
    public void SetUpBookEvents(List<ContentRow> eventDeck)
    {
        var n = eventDeck.Count;
        if (n < 2)
        {
            return;
        }

        var state = gameState ?? FindObjectOfType<GameState>();
        var positionsLeft = n - 1;
        var booksLeft = state?.nrOfBookCards ?? 0;
        for (var i = 1; i < n; i++)
        {
            if (booksLeft >= positionsLeft || Services.Random.Range(0, positionsLeft) < booksLeft)
            {
                eventDeck[i]["Type"] = BookType;
                booksLeft--;
            }
            else
            {
                eventDeck[i]["Type"] = adventureIcons[Services.Random.Range(0, adventureIcons.Length)];
            }

            positionsLeft--;
        }
    }

    /// <summary>The "Top effect" of a deck position as the table has it, for the impact list.</summary>
    public string GetEvent(int eventIndex) => EventCell(eventIndex, "Top effect");

    public List<ContentRow> GetEventDeck() => eventDeck;

    /// <summary>Regular cards start after the opening rows: three alternatives in the core scenario, one otherwise.</summary>
    public static int FirstRegularEventRow(int themeIndex) => themeIndex == 0 ? CoreOpeningRows : 1;

    /// <summary>Regular rows a deck draws: one a round, one more with 9 or 11 rounds.</summary>
    public static int EventDeckDrawCount(int numberOfRounds) => GameModel.EventDeckDrawCount(numberOfRounds);

    // One line for the whole table, so a broken table reads as a single refusal in the log.
    private static string? FindIncompleteEventRows(ContentTable table)
    {
        var faulty = new List<int>();
        var missing = new List<string>();
        for (var i = 0; i < table.Count; i++)
        {
            var lacks = ContentTables.EventColumns.Where(c => !table[i].ContainsKey(c)).ToList();
            if (lacks.Count > 0)
            {
                faulty.Add(i);
                missing.AddRange(lacks.Where(c => !missing.Contains(c)));
            }
        }

        if (faulty.Count == 0)
        {
            return null;
        }

        var rows = string.Join(", ", faulty.Take(10)) + (faulty.Count > 10 ? $" and {faulty.Count - 10} more" : "");
        return "lacks the column(s) " + string.Join(", ", missing.Select(c => "\"" + c + "\"")) + " in row(s) " + rows;
    }
}
