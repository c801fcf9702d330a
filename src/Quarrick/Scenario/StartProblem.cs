namespace Quarrick.Scenario;

/// <summary>
/// Why a game could not start, as <see cref="ScenarioBuilder.startProblem"/> says it; each code is also the
/// text key of the note the scene shows.
/// </summary>
public static class StartProblem
{
    /// <summary>The saved game's files could not be read, or hold no game that can go on.</summary>
    public const string SavedGameUnreadable = "SavedGameUnreadable";

    /// <summary>The scenario's event table cannot make a deck for the rounds asked for.</summary>
    public const string DeckUnavailable = "DeckUnavailable";
}
