namespace Quarrick.Game;

/// <summary>One step of a game's history: its name and the game right after it.</summary>
public sealed record HistoryStep(StepName Name, TableMoment Moment);
