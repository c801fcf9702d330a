/*
 * Turns a LayoutRequest into a TextLayout in passes over one shared list of atoms, the smallest
 * pieces that a line can hold. Layout has AddRun measure each run into atoms, BreakLines groups
 * the atom indices into lines, KeepLastWordsTogether edits those groups in place, and Place
 * converts them to positioned items. The groups refer to atoms by index, so the atom list must
 * stay unchanged from breaking until placing is done. The lists are fields that each call clears
 * and refills, so one instance can run only one layout at a time.
 */
using Quarrick.Desktop.Fonts;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Typesetting;

/// <summary>
/// Lays out the engine's rich-text runs: faces by bold and italic, colours, inline sprites on the baseline,
/// greedy word wrap in the box width (a word longer than the line is broken between characters), explicit line
/// breaks, rules and alignment. Lines are spaced by the base face's typographic metrics, so the height is the number
/// of lines times one line height, and that is exactly the height the renderer fills.
/// </summary>
public sealed class RichTextLayout(FontLibrary fonts)
{
    /// <summary>
    /// Room on each side of a sprite, in ems: at size 20 it is 1.2 units left and right.
    /// </summary>
    private const float SpritePadding = 0.06f;

    // a rule spans this share of a wrapping box, or this many ems where the box has no width
    private const float RuleShareOfWidth = 0.7f;
    private const float RuleEmsUnbounded = 8f;

    /// <summary>
    /// Working lists, kept between calls to reuse their capacity. Place copies items and lines into
    /// the result, so the next call can clear them without changing a layout already handed out.
    /// </summary>
    private readonly List<Atom> atoms = [];
    private readonly List<LaidItem> items = [];
    private readonly List<LaidLine> lines = [];

    public FontLibrary Fonts => fonts;

    public TextLayout Layout(LayoutRequest request)
    {
        // A size that is not finite or not positive becomes 0, which keeps NaN out of the sums
        // below; the text still gets its lines, with no height.
        var size = float.IsFinite(request.FontSize) && request.FontSize > 0 ? request.FontSize : 0f;
        var baseFace = fonts.Resolve(Face.Of(request.Face));
        var baseMetrics = fonts.Metrics(baseFace);
        var spacing = float.IsFinite(request.LineSpacing) && request.LineSpacing > 0 ? request.LineSpacing : 1f;
        // With size 20, ascent 0.9, descent 0.25, gap 0.05 and spacing 1, a line is 20 * 1.2 = 24
        // units high. Only the base face counts, so bold runs or glyphs from another family do not
        // change the spacing.
        var lineHeight = size * (baseMetrics.AscentEm + baseMetrics.DescentEm + baseMetrics.LineGapEm) * spacing;
        var spriteSize = size * baseMetrics.AscentEm;

        atoms.Clear();
        var runs = request.RichText ? RichTextMarkup.Parse(request.Value) : PlainRuns(request.Value);
        foreach (var run in runs)
        {
            AddRun(run, request, size, spriteSize);
        }

        // An infinite width turns wrapping off without a separate path: no sum exceeds it, so only
        // explicit breaks start new lines.
        var width = request.Wrap && float.IsFinite(request.Width) && request.Width > 0 ? request.Width : float.PositiveInfinity;
        var lineAtoms = BreakLines(width, size, out var wrappedLines);
        KeepLastWordsTogether(lineAtoms, wrappedLines, width, size);
        return Place(lineAtoms, request, size, lineHeight, spriteSize, baseMetrics);
    }

    /// <summary>
    /// Splits unmarked text at line ends, with "\n", "\r" and "\r\n" each giving one break.
    /// "a\r\n\nb" yields a, break, break, b, and an empty value yields no runs.
    /// </summary>
    private static List<RichRun> PlainRuns(string value)
    {
        var runs = new List<RichRun>();
        var start = 0;
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] is '\n' or '\r')
            {
                if (i > start)
                {
                    runs.Add(RichRun.Plain(value[start..i]));
                }

                runs.Add(new RichRun(RichRunKind.LineBreak, "", false, false, null, null, 0));
                // Steps over the '\n' of a pair, which would otherwise count as a second break.
                if (value[i] == '\r' && i + 1 < value.Length && value[i + 1] == '\n')
                {
                    i++;
                }

                start = i + 1;
            }
        }

        if (start < value.Length)
        {
            runs.Add(RichRun.Plain(value[start..]));
        }

        return runs;
    }

    /// <summary>
    /// Appends the atoms of one run, with advances already scaled by the font size. Breaks get no
    /// width and sprites include their padding, so the later passes only have to add advances up.
    /// </summary>
    private void AddRun(RichRun run, LayoutRequest request, float size, float spriteSize)
    {
        switch (run.Kind)
        {
            case RichRunKind.LineBreak:
                atoms.Add(new Atom(AtomKind.Break, default, 0, 0, null, null, 0));
                return;
            case RichRunKind.Sprite:
                atoms.Add(new Atom(AtomKind.Sprite, default, 0, spriteSize + 2 * SpritePadding * size, run.Color, run.Sprite, run.SpriteIndex));
                return;
            case RichRunKind.Rule:
                var bounded = request.Wrap && float.IsFinite(request.Width) && request.Width > 0;
                // This is the same test that decides wrapping in Layout. A box 300 wide gives a
                // rule of 210, which fits on a line; without a bounded box, size 20 gives 160.
                atoms.Add(new Atom(AtomKind.Rule, default, 0, bounded ? request.Width * RuleShareOfWidth : RuleEmsUnbounded * size, run.Color, null, 0));
                return;
        }

        var wanted = Face.Of(request.Face, request.Bold || run.Bold, request.Italic || run.Italic);
        var face = fonts.Resolve(wanted);
        var metrics = fonts.Metrics(face);
        // Runes join surrogate pairs, so a character outside the basic plane is looked up and
        // measured as one codepoint.
        foreach (var rune in run.Text.EnumerateRunes())
        {
            var cp = rune.Value;
            switch (cp)
            {
                case '\n':
                    atoms.Add(new Atom(AtomKind.Break, default, 0, 0, null, null, 0));
                    continue;
                case '\t':
                    cp = ' ';
                    break;
                case 0x00AD or 0x200C or 0x200D or 0xFEFF or 0xFE0F:
                    // invisible formatting characters take no room
                    continue;
                case 0x200B:
                    // A zero-width space becomes a Space atom without advance: it adds nothing to
                    // the line but lets it wrap there.
                    atoms.Add(new Atom(AtomKind.Space, face, cp, 0, run.Color, null, 0));
                    continue;
            }

            // Control characters are dropped, including a '\r' left inside a run's text; newline
            // and tab were handled above.
            if (cp < 0x20 || cp is >= 0x7F and < 0xA0)
            {
                continue;
            }

            // The kind is fixed before any fallback changes the codepoint. A no-break space (0xA0)
            // that is later replaced by ' ' therefore stays a Char and still holds its words
            // together.
            var kind = IsBreakingSpace(cp) ? AtomKind.Space : AtomKind.Char;
            var useFace = face;
            // Fallback goes from the resolved face to its other family, then to a plain space for
            // space characters, and last to a Missing atom 0.6 em wide.
            if (!metrics.Has(cp))
            {
                var other = fonts.Resolve(face.InOtherFamily);
                if (fonts.Metrics(other).Has(cp))
                {
                    useFace = other;
                }
                else if (kind == AtomKind.Space || cp == 0xA0)
                {
                    cp = ' ';
                }
                else
                {
                    atoms.Add(new Atom(AtomKind.Missing, face, cp, 0.6f * size, run.Color, null, 0));
                    continue;
                }
            }

            // The advance must come from the face that supplies the glyph, which may be the other
            // family's.
            var advance = fonts.Metrics(useFace).AdvanceEm(cp) * size;
            atoms.Add(new Atom(kind, useFace, cp, advance, run.Color, null, 0));
        }
    }

    /// <summary>
    /// The no-break space 0xA0 and the figure space 0x2007 are left out, so a line does not break
    /// at them.
    /// </summary>
    private static bool IsBreakingSpace(int cp) => cp == ' ' || cp == 0x1680 || (cp >= 0x2000 && cp <= 0x200A && cp != 0x2007) ||
                                                 cp == 0x205F || cp == 0x3000;

    // a line may break after these, inside a word
    private static bool BreaksAfter(int cp) => cp is '-' or '/' or 0x2010 or 0x2013 or 0x2014;

    /// <summary>
    /// Returns each line as a list of atom indices; Break atoms end a line and appear in none.
    /// Lines begun by wrapping are also put in wrappedLines, compared by reference, so a line can
    /// still be found after its contents are edited.
    /// </summary>
    private List<List<int>> BreakLines(float width, float size, out HashSet<List<int>> wrappedLines)
    {
        var result = new List<List<int>>();
        wrappedLines = new HashSet<List<int>>(ReferenceEqualityComparer.Instance);
        // No atoms means no lines at all, while a single Break gives two empty ones.
        if (atoms.Count == 0)
        {
            return result;
        }

        // Slack for rounding in the summed floats, 0.02 units at size 20, so that a word which
        // just fits is not pushed down.
        var eps = 1e-3f * Math.Max(1f, size);
        var line = new List<int>();
        var wrapped = false;
        var x = 0f;
        var lastBreak = -1; // position in `line` after which a wrap may happen
        result.Add(line);
        for (var i = 0; i < atoms.Count; i++)
        {
            var a = atoms[i];
            if (a.Kind == AtomKind.Break)
            {
                line = [];
                result.Add(line);
                wrapped = false;
                x = 0;
                lastBreak = -1;
                continue;
            }

            if (a.Kind == AtomKind.Space)
            {
                if (wrapped && line.Count == 0)
                {
                    continue;
                }

                // Spaces are added without a width check and may run past the edge. Place leaves
                // trailing ones out of the line's width, so they do not affect alignment.
                line.Add(i);
                x += a.Advance;
                lastBreak = line.Count - 1;
                continue;
            }

            // Runs again if the carried part plus this atom is still too wide; lastBreak is -1 by
            // then, so the second pass breaks between characters. HasContent ends the loop: an
            // atom wider than the box is placed on a line without content and sticks out.
            while (x + a.Advance > width + eps && HasContent(line))
            {
                List<int> carried;
                if (lastBreak >= 0 && lastBreak < line.Count - 1)
                {
                    // Moves what follows the last break to the new line. With width 50 and
                    // advances of 10, "ab cdefg" overflows at 'e': "cd" is carried down, x becomes
                    // 20, and 'e' joins it at 30.
                    carried = line.GetRange(lastBreak + 1, line.Count - lastBreak - 1);
                    line.RemoveRange(lastBreak + 1, carried.Count);
                }
                else if (lastBreak == line.Count - 1)
                {
                    carried = [];
                }
                else
                {
                    // one word wider than the line: break it between characters
                    carried = [];
                }

                line = carried;
                result.Add(line);
                // Only lines begun here are marked; those after an explicit break are not, and
                // that is how paragraph ends are recognised later.
                wrappedLines.Add(line);
                wrapped = true;
                lastBreak = -1;
                x = 0;
                foreach (var c in line)
                {
                    x += atoms[c].Advance;
                }
            }

            line.Add(i);
            x += a.Advance;
            // The break falls after the hyphen or slash, so that character stays on the upper
            // line.
            if (a.Kind == AtomKind.Char && BreaksAfter(a.Codepoint))
            {
                lastBreak = line.Count - 1;
            }
        }

        return result;
    }

    /// <summary>
    /// A paragraph whose wrapping left its last word alone on a line takes the word before it down too, where
    /// the line before keeps two words or more and the two still fit the width.
    /// </summary>
    private void KeepLastWordsTogether(List<List<int>> lines, HashSet<List<int>> wrappedLines, float width, float size)
    {
        // The same slack as in BreakLines, so both passes agree on what fits.
        var eps = 1e-3f * Math.Max(1f, size);
        for (var k = 1; k < lines.Count; k++)
        {
            var last = lines[k];
            // A paragraph ends at the last line, or where the next line was started by an explicit
            // break.
            var endsParagraph = k == lines.Count - 1 || !wrappedLines.Contains(lines[k + 1]);
            if (!wrappedLines.Contains(last) || !endsParagraph || Words(last) != 1)
            {
                continue;
            }

            var before = lines[k - 1];
            // Three words are needed so that two remain after one is given away.
            if (Words(before) < 3)
            {
                continue;
            }

            // the last word of the line before, with the space after it
            var end = before.Count;
            // Finds the word by first skipping trailing spaces, then walking back to the space
            // before it. "one two three " over "four" becomes "one two " over "three four"; the
            // space after "three" moves along and keeps the words apart.
            while (end > 0 && atoms[before[end - 1]].Kind == AtomKind.Space)
            {
                end--;
            }

            var start = end;
            while (start > 0 && atoms[before[start - 1]].Kind != AtomKind.Space)
            {
                start--;
            }

            var moved = before.GetRange(start, before.Count - start);
            var joined = moved.Concat(last).ToList();
            // Checked before either line is touched, so a pair that does not fit leaves the
            // wrapping as it was.
            if (ContentWidth(joined) > width + eps)
            {
                continue;
            }

            before.RemoveRange(start, moved.Count);
            last.InsertRange(0, moved);
        }
    }

    /// <summary>
    /// Counts stretches of atoms between spaces. Sprites, rules and missing characters count as
    /// content, and "well-known" is one word although a line may break inside it.
    /// </summary>
    private int Words(List<int> line)
    {
        var words = 0;
        var inWord = false;
        foreach (var i in line)
        {
            var content = atoms[i].Kind != AtomKind.Space;
            if (content && !inWord)
            {
                words++;
            }

            inWord = content;
        }

        return words;
    }

    // the width a line takes up to its last visible atom
    private float ContentWidth(List<int> line)
    {
        var end = line.Count;
        while (end > 0 && atoms[line[end - 1]].Kind == AtomKind.Space)
        {
            end--;
        }

        var x = 0f;
        for (var j = 0; j < end; j++)
        {
            x += atoms[line[j]].Advance;
        }

        return x;
    }

    private bool HasContent(List<int> line)
    {
        foreach (var i in line)
        {
            if (atoms[i].Kind != AtomKind.Space)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Gives each atom its position. Every line takes a full line height, empty ones included, and
    /// every atom in a line becomes one item.
    /// </summary>
    private TextLayout Place(List<List<int>> lineAtoms, LayoutRequest request, float size, float lineHeight, float spriteSize,
        TrueTypeMetrics baseMetrics)
    {
        items.Clear();
        lines.Clear();
        var boxWidth = float.IsFinite(request.Width) ? Math.Max(0f, request.Width) : 0f;
        // Line gap and extra spacing are split evenly above and below the text. With the 24-unit
        // line at size 20, text takes 23, so half is 0.5 and the first baseline lies at 0.5 + 18 =
        // 18.5. Tight spacing can make this negative, and lines then overlap.
        var halfLeading = (lineHeight - size * (baseMetrics.AscentEm + baseMetrics.DescentEm)) / 2f;
        for (var l = 0; l < lineAtoms.Count; l++)
        {
            var indices = lineAtoms[l];
            var contentWidth = 0f;
            var pen = 0f;
            foreach (var i in indices)
            {
                pen += atoms[i].Advance;
                if (atoms[i].Kind != AtomKind.Space)
                {
                    // Updated only at visible atoms, so trailing spaces do not count but inner and
                    // leading ones do.
                    contentWidth = pen;
                }
            }

            // Left may be negative: content of 120 centred in a box of 100 starts at -10. Without
            // a finite width the box counts as 0, so centred text straddles x = 0 and
            // right-aligned text ends there.
            var left = request.Alignment switch
            {
                TextAlign.Center => (boxWidth - contentWidth) / 2f,
                TextAlign.Right => boxWidth - contentWidth,
                _ => 0f,
            };
            var top = l * lineHeight;
            var baseline = top + halfLeading + size * baseMetrics.AscentEm;
            var first = items.Count;
            pen = left;
            foreach (var i in indices)
            {
                var a = atoms[i];
                switch (a.Kind)
                {
                    case AtomKind.Sprite:
                        // The item starts after the left padding and reports the sprite's own
                        // width; the pen below still moves by the padded advance.
                        items.Add(new LaidItem(LaidKind.Sprite, default, 0, pen + SpritePadding * size, baseline, spriteSize, a.Color, a.Sprite, a.SpriteIndex));
                        break;
                    case AtomKind.Rule:
                        items.Add(new LaidItem(LaidKind.Rule, default, 0, pen, baseline, a.Advance, a.Color, null, 0));
                        break;
                    case AtomKind.Missing:
                        items.Add(new LaidItem(LaidKind.Missing, a.Face, a.Codepoint, pen, baseline, a.Advance, a.Color, null, 0));
                        break;
                    // Char and Space both land here, so spaces are items as well.
                    default:
                        items.Add(new LaidItem(LaidKind.Glyph, a.Face, a.Codepoint, pen, baseline, a.Advance, a.Color, null, 0));
                        break;
                }

                pen += a.Advance;
            }

            // FirstItem and ItemCount select a stretch of the shared item list, so items must stay
            // in line order.
            lines.Add(new LaidLine(first, items.Count - first, left, contentWidth, top, baseline));
        }

        return new TextLayout([.. items], [.. lines], size, lineHeight, spriteSize);
    }

    /// <summary>
    /// Space marks where a line may wrap, and no-break spaces are Char. Break is used up by
    /// BreakLines and does not reach Place.
    /// </summary>
    private enum AtomKind : byte
    {
        Char,
        Space,
        Sprite,
        Break,
        Missing,
        Rule,
    }

    private readonly record struct Atom(AtomKind Kind, Face Face, int Codepoint, float Advance, Color? Color, string? Sprite, int SpriteIndex);
}
