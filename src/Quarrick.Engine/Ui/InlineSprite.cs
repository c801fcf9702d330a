namespace Quarrick.Engine.Ui;

/// <summary>
/// Where an inline sprite of a laid-out text sits: its set, its picture, and its square in canvas units from the
/// top-left corner of the text element's box (vertical alignment included, the element's scale not).
/// </summary>
public readonly record struct InlineSprite(string Set, int Index, Rect Box);
