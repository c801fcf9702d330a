namespace Quarrick.Game;

/// <summary>
/// One step of a game's history: its name, the game right after it, and the window it was taken from when
/// that window is not one the moment before shows (the choice of mystery cards, which closes as it is made).
/// </summary>
public sealed record HistoryStep(StepName Name, TableMoment Moment, FrontCard? TakenFrom = null);
