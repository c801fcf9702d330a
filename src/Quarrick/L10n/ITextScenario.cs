namespace Quarrick.L10n;

/// <summary>
/// The running scenario as the texts see it: its presence says the game scene is open (the round tag counts),
/// and it holds the game state the round is read from.
/// </summary>
public interface ITextScenario
{
    ITextGameState? gameState { get; }
}
