namespace Quarrick.Game;

/// <summary>
/// Where a game stands and how it was set up: scenario, rounds, book cards, the round and phase, expert mode,
/// the wreckage option, the outcome, the action cards in the two holders and the list of lasting effects. Plain state and the rules on it; the
/// game state component of the scene forwards its fields here, and <see cref="Changed"/> tells whoever shows it.
/// </summary>
public sealed class GameModel
{
    public int Theme { get; set; }

    public int Rounds { get; set; }

    public int BookCards { get; set; }

    public int Round { get => round; set => Set(ref round, value); }

    public int Phase { get => phase; set => Set(ref phase, value); }

    public bool Expert { get; set; }

    public bool Won { get; set; }

    public bool Wreckage { get; set; }

    /// <summary>The action cards in the holders, the right holder's first, as the table last saved them.</summary>
    public IReadOnlyList<HolderCard> Holders { get; set; } = [];

    /// <summary>The lasting effects in play.</summary>
    public LastingEffects Effects { get; } = new();

    /// <summary>Told when the round or the phase moves.</summary>
    public event Action? Changed;

    private int round;
    private int phase;

    /// <summary>Whether the round being played is the game's last.</summary>
    public bool InLastRound => Round + 1 >= Rounds;

    /// <summary>Regular rows an event deck draws: one a round, one more with 9 or 11 rounds.</summary>
    public static int EventDeckDrawCount(int rounds) => Math.Max(0, rounds + (rounds is 9 or 11 ? 1 : 0));

    /// <summary>The most rounds, from <paramref name="fewest"/> to <paramref name="most"/>, a deck of that many rows has a card for; 0 when none.</summary>
    public static int RoundsADeckHolds(int deckRows, int fewest, int most)
    {
        for (var rounds = most; rounds >= fewest; rounds--)
        {
            if (EventDeckDrawCount(rounds) + 1 <= deckRows)
            {
                return rounds;
            }
        }

        return 0;
    }

    private void Set(ref int field, int value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Changed?.Invoke();
    }
}
