using System.Collections.Immutable;
using Quarrick.Content;
using Quarrick.Journal;

namespace Quarrick.Game;

/// <summary>
/// The game as it stood right after one step: its saved form, the phase and the window in front (which the
/// saved form holds only at its own save points), and the journal's entries. Two moments are the same game when
/// their saved forms and phases are: the window in front is what the table showed, not part of the game.
/// </summary>
public sealed class TableMoment
{
    /// <summary>
    /// Keys that opening a game settles again from what it holds (the phase it shows, the round's card laid):
    /// kept and written back, but two moments that differ only in them hold the same game.
    /// </summary>
    public static readonly IReadOnlyList<string> SettledKeys = [PlayerPrefsController.GAME_STATE, PlayerPrefsController.IS_CARD_SET];

    public TableMoment(GameSnapshot saved, int phase, string front, ImmutableArray<JournalEntry> journal)
    {
        Saved = saved;
        Phase = phase;
        Front = front;
        Journal = journal;
    }

    /// <summary>The saved form as it was captured.</summary>
    public GameSnapshot Saved { get; }

    /// <summary>The saved form without the <see cref="SettledKeys"/>: what two moments of the same game share.</summary>
    public GameSnapshot Game => game ??= new GameSnapshot(Saved.Keys.RemoveRange(SettledKeys), Saved.Files, Saved.JournalLength);

    private GameSnapshot? game;

    public int Phase { get; }

    /// <summary>The name of the window or screen in front.</summary>
    public string Front { get; }

    public ImmutableArray<JournalEntry> Journal { get; }

    /// <summary>Whether the other moment holds the same game.</summary>
    public bool SameGame(TableMoment other) => Phase == other.Phase && Game.Equals(other.Game);

    /// <summary>
    /// This moment with every file and journal entry that <paramref name="before"/> holds in the same form
    /// shared with it, so a history keeps one copy of what a step left as it was.
    /// </summary>
    public TableMoment SharingWith(TableMoment before)
    {
        var files = Saved.Files.Select(f => before.Saved.Files.TryGetValue(f.Key, out var b) && b.AsSpan().SequenceEqual(f.Value.AsSpan())
            ? new KeyValuePair<string, ImmutableArray<byte>>(f.Key, b)
            : f);
        var kept = CommonJournal(before.Journal, Journal);
        var journal = kept == Journal.Length && kept == before.Journal.Length ? before.Journal : Journal;
        return new TableMoment(new GameSnapshot(Saved.Keys, files, Saved.JournalLength), Phase, Front, journal);
    }

    /// <summary>How many leading entries two journals share.</summary>
    public static int CommonJournal(ImmutableArray<JournalEntry> a, ImmutableArray<JournalEntry> b)
    {
        var n = 0;
        while (n < a.Length && n < b.Length && SameEntry(a[n], b[n]))
        {
            n++;
        }

        return n;
    }

    private static bool SameEntry(JournalEntry a, JournalEntry b) =>
        ReferenceEquals(a, b) || (a.kind == b.kind && a.round == b.round && a.phase == b.phase && a.deckPosition == b.deckPosition
                                  && a.title == b.title && a.language == b.language && a.sections.Count == b.sections.Count);
}
