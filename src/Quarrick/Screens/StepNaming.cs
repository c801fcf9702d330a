using Quarrick.Game;
using Quarrick.Journal;

namespace Quarrick.Screens;

/// <summary>
/// Names the step between two facts of the table by what it changed, the most telling change first: a new
/// round, a card laid into a holder or a done mark, a mystery card chosen or brought back, the newest card the
/// journal shows, an adventure scheduled to come back, a lasting effect, the phase. Titles are those the journal
/// and the table show.
/// </summary>
public sealed class StepNaming
{
    /// <summary>The title of the action card of an event deck position.</summary>
    public required Func<int, string> ActionTitle { get; init; }

    /// <summary>The title of an adventure of a colour.</summary>
    public required Func<string, int, string> AdventureTitle { get; init; }

    /// <summary>The title of a mystery card by its name.</summary>
    public required Func<string, string> MysteryTitle { get; init; }

    /// <summary>Which journal kinds name a step, and as what.</summary>
    private static readonly Dictionary<JournalKind, StepKind> ShownCards = new()
    {
        [JournalKind.EventCard] = StepKind.DrewEvent,
        [JournalKind.Threat] = StepKind.ThreatStruck,
        [JournalKind.AdventureDrawn] = StepKind.DrewAdventure,
        [JournalKind.AdventureReturning] = StepKind.AdventureReturned,
        [JournalKind.MysteryCard] = StepKind.MysteryShown,
        [JournalKind.LastingEffect] = StepKind.LastingEffectAdded,
    };

    public StepName Between(TableFacts? before, TableFacts after, IReadOnlyList<JournalEntry> journal)
    {
        var round = after.Round;
        if (before is null)
        {
            return new StepName(StepKind.Changed, Round: round);
        }

        if (after.Round != before.Round)
        {
            return new StepName(StepKind.RoundBegan, Round: round);
        }

        var shown = journal.Skip(before.JournalCount).ToList();
        string? ShownTitle(JournalKind kind) => shown.LastOrDefault(e => e.kind == kind)?.title;

        if (HolderStep(before, after, ShownTitle(JournalKind.Threat), round) is { } laid)
        {
            return laid;
        }

        if (after.Mysteries.Keys.Except(before.Mysteries.Keys).ToList() is [_, ..] chosen)
        {
            return new StepName(StepKind.MysteryChosen, string.Join("', '", chosen.Select(MysteryTitle)), Round: round);
        }

        if (before.Mysteries.Keys.Except(after.Mysteries.Keys).ToList() is [_, ..] back)
        {
            return new StepName(StepKind.MysteryBroughtBack, string.Join("', '", back.Select(MysteryTitle)), Round: round);
        }

        if (shown.Count > 0 && after.JournalCount > before.JournalCount)
        {
            var newest = shown[^1];
            return new StepName(ShownCards.GetValueOrDefault(newest.kind, StepKind.Changed), newest.title, Round: round);
        }

        foreach (var (colour, waiting) in after.Waiting)
        {
            if (waiting.Keys.Except(before.Waiting.GetValueOrDefault(colour)?.Keys ?? []).FirstOrDefault(-1) is var id and >= 0)
            {
                return new StepName(StepKind.AdventureScheduled, AdventureTitle(colour, id), Round: round);
            }
        }

        if (after.Impact != before.Impact)
        {
            return new StepName(StepKind.LastingEffectsChanged, Round: round);
        }

        if (after.Phase != before.Phase)
        {
            return new StepName(after.Phase > before.Phase ? StepKind.PhaseForward : StepKind.PhaseBack, Phase: after.Phase, Round: round);
        }

        return new StepName(StepKind.Changed, Round: round);
    }

    private StepName? HolderStep(TableFacts before, TableFacts after, string? threat, int round)
    {
        var added = after.Holders.Where(h => before.Holders.All(b => b.EventIndex != h.EventIndex)).ToList();
        if (added is [var laid, ..])
        {
            var pushed = before.Holders.Where(b => after.Holders.All(h => h.EventIndex != b.EventIndex)).ToList();
            if (pushed is [var gone, ..])
            {
                return threat is null
                    ? new StepName(StepKind.LaidCardPushingOut, ActionTitle(laid.EventIndex), ActionTitle(gone.EventIndex), Round: round)
                    : new StepName(StepKind.LaidCardWithThreat, ActionTitle(laid.EventIndex), ActionTitle(gone.EventIndex), Threat: threat, Round: round);
            }

            return new StepName(StepKind.LaidCard, ActionTitle(laid.EventIndex), Round: round);
        }

        foreach (var card in after.Holders)
        {
            if (before.Holders.Where(b => b.EventIndex == card.EventIndex).ToList() is [var was] && was.Done != card.Done)
            {
                return new StepName(card.Done ? StepKind.MarkedDone : StepKind.UnmarkedDone, ActionTitle(card.EventIndex), Round: round);
            }
        }

        return null;
    }
}
