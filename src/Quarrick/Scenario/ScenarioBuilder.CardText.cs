using Quarrick.Content;
using Quarrick.L10n;

namespace Quarrick.Scenario;

public partial class ScenarioBuilder
{
    private const string CostArrow = "\n[cost_arrow]\n";
    private const string Rule = "\n<rule>\n";

    public string GetTopTitle(int i) => EventCell(i, "Top title");

    public string GetFluffText(int i) => "<i>" + EventCell(i, "Fluff") + "</i>";

    /// <summary>
    /// The event half of a card: the fluff in italics, then the effect; below a rule with the book or adventure
    /// icon for later rounds, after a blank line for the opening card. Only the effect's icon tags are turned
    /// into sprites here; the caller converts the whole text once more.
    /// </summary>
    public string GetTopEffectTXT(int currentRound)
    {
        var fluff = GetFluffText(currentRound);
        var raw = EventCell(currentRound, "Top effect");
        var effect = (langResolver ?? FindObjectOfType<LangResolver>())?.ReplaceTagBySprite(raw) ?? raw;
        var type = EventCell(currentRound, "Type");
        if (type == BookType)
        {
            return fluff + Rule + "<sprite=\"book\" index=1>\n" + effect;
        }

        if (currentRound <= 0)
        {
            return fluff + "\n\n" + effect;
        }

        return fluff + Rule + "<sprite=\"" + type + "\" index=1>\n" + effect;
    }

    public string GetActionTitle(int eventIndex) => EventCell(eventIndex, "Bottom title");

    public string GetActionDescription(int eventIndex) =>
        EventCell(eventIndex, "Bottom cost") + CostArrow + EventCell(eventIndex, "Bottom effect");

    /// <summary>The opening card's alternative action, whatever round is being played.</summary>
    public string GetWreckDescription() => EventCell(0, "WreckCost") + CostArrow + EventCell(0, "WreckEffect");

    public string GetThreatText(int i) => EventCell(i, "Thread");

    /// <summary>Whether the "Impact" letters of a deck position mark <paramref name="type"/> ("e" effect, "t" threat).</summary>
    public bool cardImpact(int eventIndex, string type)
    {
        var letters = EventCellOrNull(eventIndex, "Impact");
        return letters is not null && letters.Contains(type, StringComparison.Ordinal);
    }

    /// <summary>How long the effect of a deck position marked <paramref name="mark"/> ("e" effect, "t" threat) lasts.</summary>
    public EffectDuration EventEffectLasts(int position, string mark)
    {
        var theme = gameState?.themeIndex ?? 0;
        return EventTableRow(theme, position) is var row and >= 0
            ? EffectDurations.Of(theme, ContentTables.Events, row, mark)
            : EffectDuration.ThisRound;
    }

    /// <summary>How long an adventure's effect marked <paramref name="mark"/> lasts; the adventure's number is its row.</summary>
    public EffectDuration AdventureEffectLasts(string adventureType, int adventureID, string mark) =>
        EffectDurations.Of(gameState?.themeIndex ?? 0, adventureType, adventureID, mark);

    // the rows of the scenario's event table by their titles in every language: a saved deck holds copies of
    // the rows in the language it was dealt in, so its card is found by its title
    private (int Theme, Dictionary<string, int> Rows)? eventRowsByTitle;

    private int EventTableRow(int theme, int position)
    {
        if (eventRowsByTitle is not { } rows || rows.Theme != theme)
        {
            var byTitle = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var language in LangResolver.LANGUAGES)
            {
                var table = ContentTables.Load(language, theme, ContentTables.Events);
                for (var i = 0; i < table.Count; i++)
                {
                    if (table[i].GetText("Top title") is { Length: > 0 } title)
                    {
                        byTitle.TryAdd(title, i);
                    }
                }
            }

            rows = (theme, byTitle);
            eventRowsByTitle = rows;
        }

        var found = EventCellOrNull(position, "Top title") is { } name && rows.Rows.TryGetValue(name, out var row) ? row : -1;
        if (found < 0)
        {
            Services.Log.Error($"The card at deck position {position} is in no event table of scenario {theme}; its effect lasts this round");
        }

        return found;
    }

    /// <summary>The text of a column of an adventure row; null for a missing column, row or colour.</summary>
    public string? GetAdventureTXT(string adventureType, int adventureID, string key) =>
        AdventureRowOf(adventureType, adventureID)?.GetText(key);

    /// <summary>Whether an adventure row's "Impact" is exactly <paramref name="impactType"/>; unlike event rows, no letters are combined.</summary>
    public bool AdventureImpact(string adventureType, int adventureID, string impactType) =>
        AdventureRowOf(adventureType, adventureID)?.GetText("Impact") == impactType;

    private ContentRow? AdventureRowOf(string adventureType, int adventureID)
    {
        var deck = AdventureColours.Contains(adventureType) ? AdventureDecksOf(adventureType).Deck : null;
        return deck is not null && adventureID >= 0 && adventureID < deck.Count ? deck[adventureID] : null;
    }

    // A saved deck from a damaged or foreign file may lack a position or a column; the card then shows an empty
    // text and the log says where, instead of the game stopping.
    private string EventCell(int position, string column) => EventCellOrNull(position, column) ?? "";

    private string? EventCellOrNull(int position, string column)
    {
        if (position < 0 || position >= eventDeck.Count)
        {
            Services.Log.Error($"Event deck has no position {position} ({eventDeck.Count} positions); \"{column}\" is empty");
            return null;
        }

        var text = eventDeck[position].GetText(column);
        if (text is null)
        {
            Services.Log.Error($"Event deck position {position} lacks the column \"{column}\"");
        }

        return text;
    }
}
