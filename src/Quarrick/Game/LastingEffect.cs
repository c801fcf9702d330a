namespace Quarrick.Game;

/// <summary>A lasting effect in play: the card it comes from (empty when the entry has none) and what it does.</summary>
public sealed record LastingEffect(string Source, string Text);
