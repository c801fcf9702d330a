using System.Collections.Immutable;

namespace Quarrick.Game;

/// <summary>
/// What the table shows at one moment, in one language: the scenario, the round of the rounds, the phase, the
/// screen or window in front, the open cards (the holders' cards with their done marks among them), the
/// lasting effects and the journal's newest entries. Texts keep their icon tags ("[food]") as references to the
/// game's symbols, for whoever draws them. An immutable value: two views of the same table are equal.
/// </summary>
public sealed record TableView(
    string Language,
    int Scenario,
    string ScenarioName,
    int Round,
    int Rounds,
    int Phase,
    string PhaseName,
    string Front,
    ImmutableArray<TableCard> Cards,
    ImmutableArray<LastingEffect> LastingEffects,
    ImmutableArray<JournalLine> Journal)
{
    /// <summary>How many of the journal's newest entries a view carries.</summary>
    public const int JournalLines = 3;

    public bool Equals(TableView? other) =>
        other is not null && Language == other.Language && Scenario == other.Scenario && ScenarioName == other.ScenarioName
        && Round == other.Round && Rounds == other.Rounds && Phase == other.Phase && PhaseName == other.PhaseName
        && Front == other.Front && Cards.SequenceEqual(other.Cards) && LastingEffects.SequenceEqual(other.LastingEffects)
        && Journal.SequenceEqual(other.Journal);

    public override int GetHashCode() => HashCode.Combine(Language, Scenario, Round, Phase, Front, Cards.Length, LastingEffects.Length, Journal.Length);
}
