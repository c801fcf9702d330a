namespace Quarrick.Content;

/// <summary>How long a lasting effect stays on the list, as its card states it.</summary>
public enum EffectDuration
{
    /// <summary>Until the round ends: the list's entries of old.</summary>
    ThisRound,

    /// <summary>Through the end of the round after this one.</summary>
    NextRound,

    /// <summary>While the card it came from lies in a holder.</summary>
    WhileOnTable,

    /// <summary>For the rest of the game.</summary>
    RestOfGame,
}
