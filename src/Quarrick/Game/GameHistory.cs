namespace Quarrick.Game;

/// <summary>
/// The steps of one game, oldest first, and how many of them are in force: the game stands at the moment after
/// the last step in force (or at its start before any). Undo and redo move that position; a new step drops the
/// steps that were undone, as editors do. The oldest steps give way beyond <see cref="MaxSteps"/>.
/// </summary>
public sealed class GameHistory
{
    /// <summary>Far beyond a twelve-round game's few hundred steps; keeps the file bounded.</summary>
    public const int MaxSteps = 2000;

    private readonly List<HistoryStep> steps;

    public GameHistory(TableMoment start, IEnumerable<HistoryStep>? steps = null, int? position = null)
    {
        Start = start;
        this.steps = steps?.ToList() ?? [];
        Position = Math.Clamp(position ?? this.steps.Count, 0, this.steps.Count);
    }

    /// <summary>The game right after it began, or after the oldest step given way.</summary>
    public TableMoment Start { get; private set; }

    public IReadOnlyList<HistoryStep> Steps => steps;

    /// <summary>How many steps are in force; those after them were undone and can be redone.</summary>
    public int Position { get; private set; }

    public TableMoment Current => Position == 0 ? Start : steps[Position - 1].Moment;

    public bool CanUndo => Position > 0;

    public bool CanRedo => Position < steps.Count;

    /// <summary>The step an undo takes back.</summary>
    public StepName? ToUndo => CanUndo ? steps[Position - 1].Name : null;

    /// <summary>The step a redo makes again.</summary>
    public StepName? ToRedo => CanRedo ? steps[Position].Name : null;

    /// <summary>
    /// After an undo, the window the step taken back was taken from, to be in front again; null after any other
    /// move, where the moment's own window is.
    /// </summary>
    public FrontCard? UndoneFrom { get; private set; }

    /// <summary>A new step: the undone ones go, this one is in force.</summary>
    public void Record(StepName name, TableMoment moment, FrontCard? takenFrom = null)
    {
        steps.RemoveRange(Position, steps.Count - Position);
        steps.Add(new HistoryStep(name, moment.SharingWith(Current), takenFrom is { Kind: FrontCardKind.None } ? null : takenFrom));
        UndoneFrom = null;
        Position = steps.Count;
        if (steps.Count > MaxSteps)
        {
            Start = steps[0].Moment;
            steps.RemoveAt(0);
            Position--;
        }
    }

    /// <summary>
    /// The game moved on without a step of its own (a save that settles what the last step began): the moment
    /// of the step in force, or the start, becomes the game as it now stands.
    /// </summary>
    public void Amend(TableMoment moment)
    {
        if (Position == 0)
        {
            Start = moment;
        }
        else
        {
            var step = steps[Position - 1];
            steps[Position - 1] = step with { Moment = moment.SharingWith(step.Moment) };
        }
    }

    /// <summary>Takes the last step in force back; the moment the game goes back to.</summary>
    public TableMoment Undo()
    {
        if (!CanUndo)
        {
            throw new InvalidOperationException("nothing to undo");
        }

        UndoneFrom = steps[Position - 1].TakenFrom;
        Position--;
        return Current;
    }

    /// <summary>Makes the first undone step again; the moment the game goes on to.</summary>
    public TableMoment Redo()
    {
        if (!CanRedo)
        {
            throw new InvalidOperationException("nothing to redo");
        }

        Position++;
        UndoneFrom = null;
        return Current;
    }

    /// <summary>Goes to the moment right after step <paramref name="index"/> (0 is the oldest); later steps can be redone.</summary>
    public TableMoment BackTo(int index)
    {
        Position = Math.Clamp(index + 1, 0, steps.Count);
        UndoneFrom = null;
        return Current;
    }
}
