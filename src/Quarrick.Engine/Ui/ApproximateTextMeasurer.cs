/*
 * Estimates the size of a text, and where its inline sprites fall, from glyph counts alone,
 * without a font. Lines cuts the value into lines of words at hard breaks and whitespace, and
 * Wrapped breaks those lines further to fit a width. PreferredHeight and Sprites build on Wrapped,
 * while PreferredWidth reads Lines directly and so ignores wrapping. Nothing is kept between
 * calls.
 */
namespace Quarrick.Engine.Ui;

/// <summary>
/// Headless text measure: every glyph half a font size wide, lines 1.25 font sizes high, sprites one font size
/// (and rules) one font size wide, words wrapped at the width. Deterministic, so tests can reason about heights
/// and where symbols sit.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float GlyphWidth = 0.5f;
    public const float LineHeight = 1.25f;

    /// <summary>
    /// At font size 20, line spacing 1 and width 100, three words of four glyphs take 40 units
    /// each: two fit (40 + 10 + 40 = 90), the third wraps, and the height is 2 × 25 = 50. An empty
    /// text still counts as one line.
    /// </summary>
    public float PreferredHeight(Text text, float width) => Wrapped(text, width).Count * LineStep(text);

    /// <summary>
    /// The widest hard line wins. Max needs at least one element, which Lines guarantees, and
    /// Math.Max keeps a line without words at 0 instead of minus one space.
    /// </summary>
    public float PreferredWidth(Text text) =>
        Lines(text).Max(line => line.Sum(w => w.Width(text.FontSize)) + Math.Max(0, line.Count - 1) * text.FontSize * GlyphWidth);

    public IReadOnlyList<InlineSprite> Sprites(Text text)
    {
        var size = text.FontSize;
        var space = size * GlyphWidth;
        var width = text.Node.Size.X;
        var lines = Wrapped(text, width);
        var top = text.BlockTop(lines.Count * LineStep(text));
        var sprites = new List<InlineSprite>();
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var lineWidth = line.Sum(w => w.Width(size)) + Math.Max(0, line.Count - 1) * space;
            var x = text.Alignment switch
            {
                TextAlign.Center => (width - lineWidth) / 2f,
                TextAlign.Right => width - lineWidth,
                _ => 0f,
            };
            // Centres the sprite's square in its line step: at size 20 and line spacing 1 the step
            // is 25, so the square starts 2.5 below the line's top.
            var y = top + l * LineStep(text) + (LineStep(text) - size) / 2f;
            foreach (var word in line)
            {
                foreach (var piece in word.Pieces)
                {
                    if (piece.Sprite is { } set)
                    {
                        sprites.Add(new InlineSprite(set, piece.Index, new Rect(x, y, size, size)));
                    }

                    // These advances must match Word.Width, or sprites would drift from the line
                    // width used for alignment and wrapping.
                    x += piece.Sprite is null ? size * GlyphWidth : size;
                }

                x += space;
            }
        }

        return sprites;
    }

    private static float LineStep(Text text) => text.FontSize * LineHeight * text.LineSpacing;

    /// <summary>The lines as they wrap at the width: each a list of words.</summary>
    private static List<List<Word>> Wrapped(Text text, float width)
    {
        var wrapped = new List<List<Word>>();
        var space = text.FontSize * GlyphWidth;
        foreach (var line in Lines(text))
        {
            var current = new List<Word>();
            wrapped.Add(current);
            if (!text.Wrap || width <= 0)
            {
                current.AddRange(line);
                continue;
            }

            var x = 0f;
            foreach (var word in line)
            {
                var w = word.Width(text.FontSize);
                // The first word of a line is placed even when it is wider than the box, so an
                // overlong word overflows rather than leaving an empty line before it.
                if (x > 0 && x + space + w > width)
                {
                    current = [word];
                    wrapped.Add(current);
                    x = w;
                }
                else
                {
                    current.Add(word);
                    x += (x > 0 ? space : 0) + w;
                }
            }
        }

        return wrapped;
    }

    private static List<List<Word>> Lines(Text text)
    {
        var lines = new List<List<Word>> { new() };
        var pieces = new List<Piece>();

        void EndWord()
        {
            // Leading, trailing and repeated whitespace adds no empty words, so a gap is one space
            // wide however many characters it has.
            if (pieces.Count > 0)
            {
                lines[^1].Add(new Word([.. pieces]));
            }

            pieces.Clear();
        }

        var runs = text.RichText ? RichTextMarkup.Parse(text.Value) : [RichRun.Plain(text.Value)];
        // Unfinished pieces carry over from run to run, so a style change or a sprite in the
        // middle of a word does not split it; only whitespace, a break or the end does.
        foreach (var run in runs)
        {
            switch (run.Kind)
            {
                case RichRunKind.LineBreak:
                    EndWord();
                    lines.Add([]);
                    break;
                case RichRunKind.Sprite:
                    pieces.Add(new Piece(run.Sprite ?? "", run.SpriteIndex));
                    break;
                case RichRunKind.Rule:
                    // a word of two glyphs: one font size wide, and no symbol to name
                    pieces.Add(default);
                    pieces.Add(default);
                    break;
                default:
                    foreach (var ch in run.Text)
                    {
                        if (ch == '\n')
                        {
                            // Reached by plain text, since the markup parser has already turned
                            // its breaks into runs. The CR of a CRLF counts as whitespace, so the
                            // pair gives one break.
                            EndWord();
                            lines.Add([]);
                        }
                        else if (char.IsWhiteSpace(ch))
                        {
                            EndWord();
                        }
                        else
                        {
                            pieces.Add(default);
                        }
                    }

                    break;
            }
        }

        EndWord();
        return lines;
    }

    /// <summary>One glyph (no sprite) or one inline sprite of a word.</summary>
    private readonly record struct Piece(string? Sprite, int Index);

    private sealed record Word(Piece[] Pieces)
    {
        public float Width(float size) => Pieces.Sum(p => p.Sprite is null ? GlyphWidth : 1f) * size;
    }
}
