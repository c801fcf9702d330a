namespace Quarrick.Game;

/// <summary>One journal entry as its line reads in the view's language ("Round 3 · Event Phase · Threat: …").</summary>
public sealed record JournalLine(string Kind, int Round, int Phase, string Title, string Line);
