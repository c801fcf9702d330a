namespace Quarrick.L10n;

/// <summary>
/// What the texts read of the game's state: the scenario's name, the phase's name, the outcome and the round.
/// The game state implements it; the resolver finds it by this type.
/// </summary>
public interface ITextGameState
{
    int themeIndex { get; }

    int currentRound { get; }

    string GetPresentPhaseName();

    bool GetWonStatus();
}
