namespace Quarrick.Game;

/// <summary>An action card in one of the two holders: the deck position of its event, and its done mark.</summary>
public readonly record struct HolderCard(int EventIndex, bool Done);
