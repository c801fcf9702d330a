namespace Quarrick.Engine.Ui;

/// <summary>Measures laid-out text; the host gives the real one, headless runs an approximation.</summary>
public interface ITextMeasurer
{
    float PreferredHeight(Text text, float width);

    float PreferredWidth(Text text);

    /// <summary>The inline sprites of the text as laid out in its element's box, in reading order.</summary>
    IReadOnlyList<InlineSprite> Sprites(Text text);
}
