namespace Quarrick.Scenario;

/// <summary>
/// One phase of the cycle. Every phase a step leads to (<see cref="Next"/>, <see cref="Back"/> and their expert
/// forms) is where the cycle comes to rest, after the skips of <see cref="ShownAs"/> are applied.
/// </summary>
/// <param name="Phase">The phase index.</param>
/// <param name="Name">The phase's name in <c>GameState.gamePlayStates</c>.</param>
/// <param name="Next">Where the forward step leads.</param>
/// <param name="ExpertNext">Where the forward step leads in expert mode.</param>
/// <param name="Back">Where the default back step leads; also the phase whose card the tip paging goes back to.</param>
/// <param name="ExpertBack">Where the default back step leads in expert mode.</param>
/// <param name="BackStep">Whether the back step moves the phase at all.</param>
/// <param name="ShownAs">The phase shown when the cycle stands here.</param>
/// <param name="ExpertShownAs">The phase shown in expert mode, which skips Morale, Production, Weather and Night.</param>
/// <param name="CompanionCard">Index of the phase's companion card template.</param>
/// <param name="CompanionNameKey">Text key of the companion card's phase name.</param>
/// <param name="CompanionDescriptionKey">Text key of the companion card's description.</param>
/// <param name="TipList">Index of the phase's tip list, in the order of the spawner's tip lists.</param>
/// <param name="TipLimit">How many of those tips may be shown; 0 where the phase has no tips switch.</param>
public sealed record PhaseRow(
    int Phase,
    string Name,
    int Next,
    int ExpertNext,
    int Back,
    int ExpertBack,
    BackStep BackStep,
    int ShownAs,
    int ExpertShownAs,
    int CompanionCard,
    string CompanionNameKey,
    string CompanionDescriptionKey,
    int TipList,
    int TipLimit);
