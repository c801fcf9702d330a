namespace Quarrick.Engine.Ui;

/// <summary>
/// Headless text measure: every glyph half a font size wide, lines 1.25 font sizes high, sprites one font size
/// (and rules) one font size wide, words wrapped at the width. Deterministic, so tests can reason about heights.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float GlyphWidth = 0.5f;
    public const float LineHeight = 1.25f;

    public float PreferredHeight(Text text, float width) => CountLines(text, width) * text.FontSize * LineHeight * text.LineSpacing;

    public float PreferredWidth(Text text) =>
        Lines(text).Max(line => line.Sum(w => WordWidth(w, text.FontSize)) + Math.Max(0, line.Count - 1) * text.FontSize * GlyphWidth);

    private static int CountLines(Text text, float width)
    {
        var lines = 0;
        var space = text.FontSize * GlyphWidth;
        foreach (var line in Lines(text))
        {
            lines++;
            if (!text.Wrap || width <= 0)
            {
                continue;
            }

            var x = 0f;
            foreach (var word in line)
            {
                var w = WordWidth(word, text.FontSize);
                if (x > 0 && x + space + w > width)
                {
                    lines++;
                    x = w;
                }
                else
                {
                    x += (x > 0 ? space : 0) + w;
                }
            }
        }

        return lines;
    }

    private static float WordWidth((int Glyphs, int Sprites) word, float size) => (word.Glyphs * GlyphWidth + word.Sprites) * size;

    private static List<List<(int Glyphs, int Sprites)>> Lines(Text text)
    {
        var lines = new List<List<(int, int)>> { new() };
        var glyphs = 0;
        var sprites = 0;

        void EndWord()
        {
            if (glyphs > 0 || sprites > 0)
            {
                lines[^1].Add((glyphs, sprites));
            }

            glyphs = 0;
            sprites = 0;
        }

        var runs = text.RichText ? RichTextMarkup.Parse(text.Value) : [RichRun.Plain(text.Value)];
        foreach (var run in runs)
        {
            switch (run.Kind)
            {
                case RichRunKind.LineBreak:
                    EndWord();
                    lines.Add([]);
                    break;
                case RichRunKind.Sprite or RichRunKind.Rule:
                    sprites++;
                    break;
                default:
                    foreach (var ch in run.Text)
                    {
                        if (ch == '\n')
                        {
                            EndWord();
                            lines.Add([]);
                        }
                        else if (char.IsWhiteSpace(ch))
                        {
                            EndWord();
                        }
                        else
                        {
                            glyphs++;
                        }
                    }

                    break;
            }
        }

        EndWord();
        return lines;
    }
}
