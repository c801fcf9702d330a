using Quarrick.Content;

namespace Quarrick.Game;

/// <summary>
/// The decks of a game: the event deck (one card a round after the opening card), the three adventure
/// decks with the adventures used since each started over and those waiting to return (identifier to round),
/// and the mystery schedule (card name to the round it is laid in). The scenario builder of the scene forwards
/// its fields here; the adventure tables are content, read again each time a game opens.
/// </summary>
public sealed class GameDecks
{
    public List<ContentRow> EventDeck { get; set; } = [];

    /// <summary>The adventure tables by colour; a colour missing here has not been read yet.</summary>
    public Dictionary<string, ContentTable> AdventureTables { get; } = new(StringComparer.Ordinal)
    {
        [ContentTables.Brown] = [],
        [ContentTables.Grey] = [],
        [ContentTables.Green] = [],
    };

    public List<int> UsedBrown { get; set; } = [];

    public List<int> UsedGrey { get; set; } = [];

    public List<int> UsedGreen { get; set; } = [];

    public Dictionary<int, int> WaitingBrown { get; set; } = [];

    public Dictionary<int, int> WaitingGrey { get; set; } = [];

    public Dictionary<int, int> WaitingGreen { get; set; } = [];

    public Dictionary<string, int> Mysteries { get; set; } = [];

    /// <summary>The used list and the waiting map of a colour; brown for any other name.</summary>
    public (List<int> Used, Dictionary<int, int> Waiting) Of(string colour) => colour switch
    {
        ContentTables.Grey => (UsedGrey, WaitingGrey),
        ContentTables.Green => (UsedGreen, WaitingGreen),
        _ => (UsedBrown, WaitingBrown),
    };
}
