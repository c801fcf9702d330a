namespace Quarrick.Content;

/// <summary>
/// The files of a saved game in the data folder, one collection each. Saving, continuing, the game's snapshot
/// and the previous-game copy all go by <see cref="All"/>, so a file added here reaches every one of them.
/// </summary>
public static class SavedFiles
{
    public const string GameDeck = "gameDeck";
    public const string MysteryEventDeck = "mysteryEventDeck";
    public const string UsedBrown = "usedBrown";
    public const string UsedGrey = "usedGrey";
    public const string UsedGreen = "usedGreen";
    public const string WaitingBrown = "brown";
    public const string WaitingGrey = "grey";
    public const string WaitingGreen = "green";

    /// <summary>The game's history of steps, beside the saved files: a game goes on without it.</summary>
    public const string History = "history.json";

    /// <summary>Every saved file, in the order the game reads them.</summary>
    public static readonly IReadOnlyList<string> All =
        [GameDeck, MysteryEventDeck, UsedBrown, UsedGrey, UsedGreen, WaitingBrown, WaitingGrey, WaitingGreen];

    /// <summary>The file of an adventure colour's used adventures.</summary>
    public static string UsedOf(string colour) => colour switch
    {
        ContentTables.Grey => UsedGrey,
        ContentTables.Green => UsedGreen,
        _ => UsedBrown,
    };

    /// <summary>The file of an adventure colour's adventures waiting to come back as events.</summary>
    public static string WaitingOf(string colour) => colour switch
    {
        ContentTables.Grey => WaitingGrey,
        ContentTables.Green => WaitingGreen,
        _ => WaitingBrown,
    };
}
