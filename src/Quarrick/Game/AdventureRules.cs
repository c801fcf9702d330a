using Quarrick.Content;

namespace Quarrick.Game;

/// <summary>
/// How the adventure decks are drawn from and come back: every adventure once before any comes again, never
/// one that waits to return, and a returning one due in the round it was scheduled for. The deck of a colour is
/// its table, the list of adventures used since it last started over, and the map of the waiting ones to their round.
/// </summary>
public static class AdventureRules
{
    /// <summary>What a draw gives when every adventure of the colour waits to return.</summary>
    public const int NoAdventure = -1;

    /// <summary>The identifiers that may be drawn now.</summary>
    public static List<int> Available(ContentTable deck, List<int> used, Dictionary<int, int> waiting) =>
        Enumerable.Range(0, deck.Count).Where(id => !used.Contains(id) && !waiting.ContainsKey(id)).ToList();

    /// <summary>
    /// The identifier to draw, chosen by <paramref name="pick"/> (an index below the count it is given) among
    /// the available ones; starts the used list over when the deck is through. <see cref="NoAdventure"/> when all wait.
    /// </summary>
    public static int Draw(ContentTable deck, List<int> used, Dictionary<int, int> waiting, Func<int, int> pick)
    {
        if (used.Count >= deck.Count)
        {
            used.Clear();
        }

        var available = Available(deck, used, waiting);
        if (available.Count == 0)
        {
            used.Clear();
            available = Available(deck, used, waiting);
        }

        return available.Count == 0 ? NoAdventure : available[pick(available.Count)];
    }

    /// <summary>Whether a draw would give an adventure: false while every one of them waits to return.</summary>
    public static bool CanDraw(ContentTable deck, Dictionary<int, int> waiting) =>
        deck.Count > waiting.Keys.Count(id => id >= 0 && id < deck.Count);

    /// <summary>The lowest identifier of the deck that returns in <paramref name="round"/>, or <see cref="NoAdventure"/>.</summary>
    public static int DueIn(ContentTable deck, Dictionary<int, int> waiting, int round)
    {
        for (var id = 0; id < deck.Count; id++)
        {
            if (waiting.TryGetValue(id, out var due) && due == round)
            {
                return id;
            }
        }

        return NoAdventure;
    }
}
