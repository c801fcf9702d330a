namespace Quarrick.Journal;

/// <summary>What kind of card a journal entry shows again; the localisation key of its name is "Journal" + the kind.</summary>
public enum JournalKind
{
    EventCard,
    Threat,
    AdventureDrawn,
    AdventureReturning,
    MysteryCard,
    LastingEffect,
}
