using Quarrick.Engine.Scene;
using Quarrick.L10n;
using Quarrick.Journal;

namespace Quarrick.Scenario;

/// <summary>
/// The journal of the running game: every card the table shows, in the order shown, with its round and phase.
/// One lives in the game scene; a continued game reads the journal file back, a new game starts an empty one.
/// Every entry is written to the file as it is added.
/// </summary>
public sealed class GameJournal : Component
{
    /// <summary>How many entries the continue card recalls.</summary>
    public const int RecapEntries = 3;

    public List<JournalEntry> entries = [];

    private GameState? game;
    private ScenarioBuilder? builder;

    /// <summary>Listens to the game: its opening and the lasting effects that join it.</summary>
    public override void Awake()
    {
        game = FindObjectOfType<GameState>(true);
        builder = FindObjectOfType<ScenarioBuilder>(true);
        if (game is not null)
        {
            game.LastingEffectAdded += RecordLastingEffect;
        }

        if (builder is not null)
        {
            builder.GameOpened += Open;
        }
    }

    public override void OnDestroy()
    {
        if (game is not null)
        {
            game.LastingEffectAdded -= RecordLastingEffect;
        }

        if (builder is not null)
        {
            builder.GameOpened -= Open;
        }
    }

    /// <summary>Opens the journal of a continued game, or starts the new game's empty one.</summary>
    public void Open(bool continued)
    {
        if (continued)
        {
            entries = JournalFile.Load(Services.Data, Services.Log);
        }
        else
        {
            entries = [];
            JournalFile.Save(Services.Data, entries, Services.Log);
        }
    }

    /// <summary>Records a card view as it now shows; the title is the text of <paramref name="titleKey"/>, or the first text.</summary>
    public void RecordView(JournalKind kind, Node view, string titleKey, int deckPosition = -1)
    {
        var sections = JournalEntry.ShownTexts(view);
        var title = sections.FirstOrDefault(s => s.key == titleKey) ?? sections.FirstOrDefault();
        Record(kind, title?.text ?? "", sections, deckPosition);
    }

    /// <summary>
    /// Records an adventure card as its view now shows: drawn from its stack, or coming back as an event in a
    /// later round. The adventure views call it once their texts are filled.
    /// </summary>
    public void RecordAdventure(Node view, bool returning, string titleKey) =>
        RecordView(returning ? JournalKind.AdventureReturning : JournalKind.AdventureDrawn, view, titleKey);

    /// <summary>
    /// Records a lasting effect as it joins the impact list: an entry of that list, with the name of the card it
    /// comes from on its first line when it has one. Without a name the effect names the entry itself.
    /// </summary>
    public void RecordLastingEffect(string entry)
    {
        var lr = FindObjectOfType<LangResolver>(true);
        string Shown(string text) => lr?.ReplaceTagBySprite(text) ?? text;
        var (source, effect) = entry.Split(GameState.EntrySourceBreak, 2) is [var s, var e] ? (s, e) : ("", entry);
        var shown = Shown(effect);
        Record(JournalKind.LastingEffect, source.Length > 0 ? Shown(source) : shown,
            [new JournalSection { key = "LastingEffect", text = shown }]);
    }

    /// <summary>The newest entries, oldest first.</summary>
    public List<JournalEntry> Last(int count) => entries.Skip(Math.Max(0, entries.Count - count)).ToList();

    private void Record(JournalKind kind, string title, List<JournalSection> sections, int deckPosition = -1)
    {
        var gs = FindObjectOfType<GameState>(true);
        var round = gs?.currentRound ?? 0;
        // a card of the deck shown again in its round (stepping back and on) was read out once: it stays one entry
        if (deckPosition >= 0 && entries.Any(e => e.kind == kind && e.round == round && e.deckPosition == deckPosition))
        {
            return;
        }

        entries.Add(new JournalEntry
        {
            kind = kind,
            round = round,
            phase = gs?.phaseIndex ?? GamePhase.EventPhase,
            deckPosition = deckPosition,
            language = FindObjectOfType<LangResolver>(true)?.GetLanguage() ?? "",
            title = title,
            sections = sections,
        });
        if (entries.Count > JournalFile.MaxEntries)
        {
            entries.RemoveRange(0, entries.Count - JournalFile.MaxEntries);
        }

        JournalFile.Save(Services.Data, entries, Services.Log);
    }
}
