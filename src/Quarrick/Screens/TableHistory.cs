using Quarrick.Content;
using Quarrick.Engine.Input;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Game;
using Quarrick.Journal;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Table;

namespace Quarrick.Screens;

/// <summary>
/// The history of the game at the table. After each thing the player does it looks at what the game holds;
/// when that changed, the change is one step, named for what it did, and the history is written beside the
/// saved game right after the step's own writes. Undo, redo and "back to here" put the game of a step back as
/// continuing it would, in the phase it stood in; the game scene opens again from it. Settings and looking at
/// cards change nothing the history holds, so they are no steps.
/// </summary>
public sealed class TableHistory : Component
{
    /// <summary>How many frames after an action the table is looked at: a click acts in the frame after it, a card may follow.</summary>
    public const int LookFrames = 30;

    /// <summary>The event deck's column of the action card's title, as the holders show it.</summary>
    public const string ActionTitleColumn = "Bottom title";

    private GameState? game;
    private ScenarioBuilder? builder;
    private GameJournal? journal;
    private TableFacts? baseline;
    private string? seen;
    private int look;
    private bool opened;

    /// <summary>The scene opened again at a step: what opening settles (a phase expert mode skips) belongs to that step.</summary>
    private bool reopened;

    /// <summary>The window in front at the step the scene opened again at, laid once the game shows.</summary>
    private string? front;

    /// <summary>The card that window showed.</summary>
    private FrontCard frontCard = FrontCard.None;

    /// <summary>The window the players act from, when a step taken from it could not find it again in the moment before (see <see cref="HistoryStep.TakenFrom"/>).</summary>
    private FrontCard takenFrom = FrontCard.None;

    /// <summary>Told when the history gained a step or moved, for the controls that show it.</summary>
    public event Action? Moved;

    public GameHistory? History => game?.history;

    public override void Awake()
    {
        game = FindObjectOfType<GameState>(true);
        builder = FindObjectOfType<ScenarioBuilder>(true);
        journal = FindObjectOfType<GameJournal>(true);
        if (builder is not null)
        {
            builder.GameOpened += Open;
        }
    }

    public override void OnDestroy()
    {
        if (builder is not null)
        {
            builder.GameOpened -= Open;
        }
    }

    /// <summary>A new game starts a new history; a continued one reads its own, an undo keeps the one it moved.</summary>
    public void Open(bool continued)
    {
        opened = true;
        baseline = null;
        look = LookFrames;
        if (game is null)
        {
            return;
        }

        if (game.openingFromHistory)
        {
            // the saved form keeps the phase of its own last save; the game opens in the phase the step stood in
            game.openingFromHistory = false;
            reopened = true;
            if (game.openingAtEndQuestion)
            {
                // the phase that asks the last round's end question asks it again as the scene opens
                game.openingAtEndQuestion = false;
                game.SetPhaseIndex(GamePhase.RoundFinished);
            }
            else if (game.history is { } history)
            {
                game.SetPhaseIndex(history.Current.Phase);
                front = history.Current.Front;
                frontCard = history.UndoneFrom ?? history.Current.FrontCard;
            }

            return;
        }

        if (!continued)
        {
            game.history = null;
            HistoryFile.Remove(Services.Data, Services.Log);
            return;
        }

        game.history = HistoryFile.Load(Services.Data, Services.Log);
    }

    public override void Update(float dt)
    {
        if (!opened || game is null)
        {
            return;
        }

        var input = World.Input;
        if (input.GetKeyDown(Key.Undo))
        {
            Undo();
            return;
        }

        if (input.GetKeyDown(Key.Redo))
        {
            Redo();
            return;
        }

        if (front is not null)
        {
            LayFront(front, frontCard);
            front = null;
            frontCard = FrontCard.None;
        }

        if (input.Acted)
        {
            look = LookFrames;
        }

        if (look > 0)
        {
            NoteTakenFrom(input.Acted);
        }

        if (look > 0 || baseline is null)
        {
            look--;
            Look();
        }
    }

    public bool CanUndo => History is { CanUndo: true };

    public bool CanRedo => History is { CanRedo: true };

    /// <summary>The hover text of the Undo control: what it takes back, or that there is nothing.</summary>
    public string UndoText() => History?.ToUndo is { } step
        ? Text("UndoWhat").Replace("{step}", Describe(step), StringComparison.Ordinal)
        : Text("UndoNothing");

    /// <summary>The hover text of the Redo control.</summary>
    public string RedoText() => History?.ToRedo is { } step
        ? Text("RedoWhat").Replace("{step}", Describe(step), StringComparison.Ordinal)
        : Text("RedoNothing");

    /// <summary>A step's name in the language the app speaks now.</summary>
    public string Describe(StepName step) => step.Describe(Text, phase => PhaseCycle.Row(phase).Name);

    /// <summary>A step's name in one of the languages, its symbols kept as tags.</summary>
    public string DescribeIn(StepName step, string language)
    {
        var lr = FindObjectOfType<LangResolver>(true);
        return step.Describe(key => lr?.TextIn(key, language) ?? key, phase => PhaseCycle.Row(phase).Name);
    }

    public void Undo()
    {
        Settle();
        if (History is { CanUndo: true } history)
        {
            GoTo(history, history.Undo());
        }
    }

    public void Redo()
    {
        Settle();
        if (History is { CanRedo: true } history)
        {
            GoTo(history, history.Redo());
        }
    }

    /// <summary>Puts the game back as it stood right after step <paramref name="index"/> (0 the oldest).</summary>
    public void BackTo(int index)
    {
        Settle();
        if (History is { } history && index >= 0 && index < history.Steps.Count)
        {
            GoTo(history, history.BackTo(index));
        }
    }

    /// <summary>The game as it stands: its saved form, phase, window in front and journal.</summary>
    public TableMoment Capture()
    {
        var front = WindowStack.Of(World).Front?.Node;
        return new TableMoment(GameSnapshot.Capture(), game?.phaseIndex ?? 0, front?.Name ?? World.SceneRoot.Name,
            [.. journal?.entries ?? []], front is null ? FrontCard.None : CardOf(front));
    }

    /// <summary>
    /// The choice of mystery cards closes as it is made, so the step it makes remembers it and undo opens it again.
    /// An action taken while the game still stands as at the last step, with no choice open, was taken from elsewhere.
    /// </summary>
    private void NoteTakenFrom(bool acted)
    {
        if (FindObjectOfType<MysteryCardScreen>() is not null)
        {
            takenFrom = FrontCard.MysteryChoice;
        }
        else if (acted && (baseline is null || TableFacts.Of(World)?.Signature == baseline.Signature))
        {
            takenFrom = FrontCard.None;
        }
    }

    /// <summary>What it takes to lay the card of a window in front again: none for the phase's own screens.</summary>
    private FrontCard CardOf(Node window)
    {
        if (window.GetComponent<MysteryCardScreen>() is not null)
        {
            return FrontCard.MysteryChoice;
        }

        if (window.GetComponent<Threat>() is { } threat)
        {
            return FrontCard.Threat(threat.eventIndex);
        }

        if (window.GetComponent<AdventureCard>() is { } adventure)
        {
            var returning = builder?.mysteryCardScreen is { } screen && window.Parent == screen;
            return FrontCard.Adventure(adventure.cardColor, adventure.cardId, returning);
        }

        return window.GetComponent<MysteryCard>() is { isPreviewed: false, title.Length: > 0 } mystery
            ? FrontCard.Mystery(mystery.title)
            : FrontCard.None;
    }

    /// <summary>
    /// Before the history moves or the game is left for its end: a step that has not stood still yet is taken now, and what the game saved since
    /// the last step without changing what a step changes belongs to that step, so coming back to it finds it.
    /// </summary>
    public void Settle()
    {
        seen = TableFacts.Of(World)?.Signature;
        Look();
        if (game?.history is { } history && Capture() is var moment && !history.Current.SameGame(moment))
        {
            history.Amend(moment);
        }
    }

    private void Look()
    {
        if (TableFacts.Of(World) is not { } now)
        {
            return;
        }

        if (baseline is not null && now.Signature == baseline.Signature)
        {
            seen = null;
            return;
        }

        // a step may take a frame or two to land whole (a card and then its threat): it is taken once it stands still
        if (baseline is not null && now.Signature != seen)
        {
            seen = now.Signature;
            look = Math.Max(look, 2);
            return;
        }

        var moment = Capture();
        var history = game!.history;
        if (history is null)
        {
            game.history = new GameHistory(moment);
            Save();
        }
        else if (reopened && baseline is null)
        {
            if (!history.Current.SameGame(moment))
            {
                history.Amend(moment);
                Save();
            }
        }
        else if (!history.Current.SameGame(moment))
        {
            history.Record(baseline is null ? Reopened(history.Current, moment, now.Round) : Naming().Between(baseline, now, journal?.entries ?? []), moment, takenFrom);
            takenFrom = FrontCard.None;
            Save();
        }

        baseline = now;
        reopened = false;
        seen = null;
    }

    /// <summary>
    /// What stands between the history's last step and a game just continued: the phase it saved last, when
    /// that is all (a continued game opens there), or a change the history never saw (a crash before it was written).
    /// </summary>
    private static StepName Reopened(TableMoment last, TableMoment now, int round) =>
        last.Game.Equals(now.Game)
            ? new StepName(now.Phase > last.Phase ? StepKind.PhaseForward : StepKind.PhaseBack, Phase: now.Phase, Round: round)
            : new StepName(StepKind.Changed, Round: round);

    /// <summary>
    /// The window that was in front at the step, where the game shows another on opening: the round's event card
    /// just drawn, a threat, an adventure with its choice open or a mystery card is laid again as it lay (the
    /// journal, the decks and the lasting effects had it already). After an undo of a mystery choice its window opens again.
    /// </summary>
    private void LayFront(string name, FrontCard card)
    {
        if (card.Kind == FrontCardKind.MysteryChoice)
        {
            // over the table as it stood when the choice was opened; the toggles read what the game has chosen
            if (FindObjectOfType<MysteryCardScreen>() is null)
            {
                FindObjectOfType<UIController>(true)?.ShowMysteryCheck();
            }

            return;
        }

        var spawner = builder?.eventCardSpawner ?? FindObjectOfType<EventCardSpawner>(true);
        var isEventCard = spawner is not null && spawner.IsEventCardView(name);
        if (spawner is null || (!isEventCard && card.Kind == FrontCardKind.None) || WindowStack.Of(World).Front?.Node.Name == name)
        {
            return;
        }

        // a threat lies over the table as it stands; the other cards take the place of the phase's own
        if (card.Kind != FrontCardKind.Threat)
        {
            foreach (var instruction in FindObjectsOfType<InstructionCard>())
            {
                instruction.DestroyCard();
            }
        }

        switch (card.Kind)
        {
            case FrontCardKind.Threat:
                spawner.ShowThreatAgain(card.Number);
                break;
            case FrontCardKind.Adventure:
                spawner.ShowAdventureCardAgain(card.Name, card.Number);
                break;
            case FrontCardKind.ReturningAdventure:
                spawner.ShowReturningAdventureAgain(card.Name, card.Number);
                break;
            case FrontCardKind.Mystery:
                spawner.ShowMysteryCardAgain(card.Name);
                break;
            default:
                spawner.ShowEventCardAgain();
                break;
        }
    }

    private void Save()
    {
        if (game?.history is { } history)
        {
            HistoryFile.Save(Services.Data, history, Services.Log);
            Moved?.Invoke();
        }
    }

    private void GoTo(GameHistory history, TableMoment moment)
    {
        if (builder is null || game is null)
        {
            return;
        }

        FindObjectOfType<Buttons>(true)?.PlayButtonClick();
        // the history first, then the journal and the game: a crash between them leaves a game the history can name
        HistoryFile.Save(Services.Data, history, Services.Log);
        JournalFile.Save(Services.Data, moment.Journal, Services.Log);
        game.openingFromHistory = true;
        opened = false;
        builder.Restore(moment.Saved);
    }

    private StepNaming Naming()
    {
        var lr = FindObjectOfType<LangResolver>(true);
        var language = lr?.GetLanguage() ?? PlayerPrefsController.GetLanguage();
        return new StepNaming
        {
            ActionTitle = i => builder is not null && i >= 0 && i < builder.eventDeck.Count ? builder.eventDeck[i].GetText(ActionTitleColumn) ?? "" : "",
            AdventureTitle = (colour, id) => ContentTables.Load(language, game?.themeIndex ?? 0, colour) is { } table && id >= 0 && id < table.Count
                ? table[id].GetText("Title") ?? ""
                : "",
            MysteryTitle = name => Text(name + "Title"),
        };
    }

    private string Text(string key) => FindObjectOfType<LangResolver>(true).TextOrKey(key);
}
