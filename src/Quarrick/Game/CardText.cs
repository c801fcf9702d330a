namespace Quarrick.Game;

/// <summary>One text of a card: what it is (the column or text key it comes from) and the text, icon tags kept.</summary>
public sealed record CardText(string Key, string Text);
