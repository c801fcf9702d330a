using System.Collections.Immutable;
using System.Globalization;
using Quarrick.Engine.Scene;
using Quarrick.Game;
using Quarrick.Journal;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// What a step at the table can change, read from the running game in a few small values: the round and phase,
/// the holders' cards, the decks' used, waiting and scheduled cards, the lasting effects and how long the journal
/// is. Cheap to take every frame after an action; two facts with the same <see cref="Signature"/> hold the same
/// game, and the difference between two names the step between them.
/// </summary>
public sealed class TableFacts
{
    public int Round;
    public int Phase;
    public ImmutableArray<HolderCard> Holders = [];
    public ImmutableSortedDictionary<string, int> Mysteries = ImmutableSortedDictionary<string, int>.Empty;
    public ImmutableDictionary<string, ImmutableArray<int>> Used = ImmutableDictionary<string, ImmutableArray<int>>.Empty;
    public ImmutableDictionary<string, ImmutableSortedDictionary<int, int>> Waiting = ImmutableDictionary<string, ImmutableSortedDictionary<int, int>>.Empty;
    public string Impact = "";
    public int JournalCount;
    public string Signature = "";

    /// <summary>The facts of the running game; null outside a game scene that has opened.</summary>
    public static TableFacts? Of(World world)
    {
        var game = world.Find<GameState>(includeInactive: true);
        var builder = world.Find<ScenarioBuilder>(includeInactive: true);
        if (game is null || builder is null)
        {
            return null;
        }

        var facts = new TableFacts
        {
            Round = game.currentRound,
            Phase = game.phaseIndex,
            Holders = [.. game.model.Holders],
            Mysteries = builder.mysteryEventDeck.ToImmutableSortedDictionary(StringComparer.Ordinal),
            Used = ScenarioBuilder.AdventureColours.ToImmutableDictionary(c => c, c => builder.decks.Of(c).Used.ToImmutableArray()),
            Waiting = ScenarioBuilder.AdventureColours.ToImmutableDictionary(c => c, c => builder.decks.Of(c).Waiting.ToImmutableSortedDictionary()),
            Impact = (game.impactActive ? "1" : "0") + game.impact,
            JournalCount = world.Find<GameJournal>(includeInactive: true)?.entries.Count ?? 0,
        };
        var inv = CultureInfo.InvariantCulture;
        facts.Signature = string.Join('|',
            facts.Round.ToString(inv), facts.Phase.ToString(inv), facts.JournalCount.ToString(inv),
            string.Join(',', facts.Holders.Select(h => h.EventIndex.ToString(inv) + (h.Done ? "d" : ""))),
            string.Join(',', facts.Mysteries.Select(m => m.Key + "=" + m.Value.ToString(inv))),
            string.Join(';', ScenarioBuilder.AdventureColours.Select(c => c + ":" + string.Join(',', facts.Used[c]) + "/"
                + string.Join(',', facts.Waiting[c].Select(w => w.Key.ToString(inv) + "=" + w.Value.ToString(inv))))),
            facts.Impact);
        return facts;
    }
}
