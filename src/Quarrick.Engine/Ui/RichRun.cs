namespace Quarrick.Engine.Ui;

/// <summary>One piece of parsed rich text: a stretch of text in one style, an inline sprite, or a line break.</summary>
public readonly record struct RichRun(RichRunKind Kind, string Text, bool Bold, bool Italic, Color? Color, string? Sprite, int SpriteIndex)
{
    public static RichRun Plain(string text) => new(RichRunKind.Text, text, false, false, null, null, 0);
}
