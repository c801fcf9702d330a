namespace Quarrick.Game;

/// <summary>
/// How mystery cards are scheduled: a chosen card waits for a random later round (one past the last never
/// comes), a card already waiting keeps its round, and the night scuttlers always come back once shown.
/// The schedule maps a card's name to its round.
/// </summary>
public static class MysteryRules
{
    /// <summary>The card that is scheduled again each time it has been shown.</summary>
    public const string Returning = "Gremlins";

    /// <summary>
    /// Schedules the card for a round from <paramref name="round"/> + 1 to one past <paramref name="rounds"/>,
    /// chosen by <paramref name="range"/> (lower bound, upper bound excluded); false when it waits already.
    /// </summary>
    public static bool Schedule(Dictionary<string, int> schedule, string name, int round, int rounds, Func<int, int, int> range) =>
        schedule.TryAdd(name, range(round + 1, rounds + 1));

    /// <summary>The card due in <paramref name="round"/>, or null; of several, the one latest in <paramref name="order"/>.</summary>
    public static string? DueIn(Dictionary<string, int> schedule, IEnumerable<string> order, int round) =>
        order.LastOrDefault(name => schedule.TryGetValue(name, out var due) && due == round);
}
