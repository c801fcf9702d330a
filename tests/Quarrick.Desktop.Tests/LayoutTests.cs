/*
 * Checks RichTextLayout, which turns a text with markup into lines and positioned items: glyphs,
 * sprites, rules and boxes for missing characters. Most tests go through Lay, which fills in a
 * LayoutRequest with defaults, and then read the lines, items and sizes of the TextLayout it
 * returns. Expected positions are worked out from the layout's own measurements and the metrics of
 * the font library, not from fixed pixel values. Comparisons allow a small tolerance because
 * widths are sums of floats.
 */
using Quarrick.Desktop.Fonts;
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Desktop.Tests;

public class LayoutTests
{
    private readonly RichTextLayout layouter = new(Fonts.Library);

    /// <summary>
    /// A width of 0 means no limit: the tests that pass it expect breaks only at line feeds, even
    /// with wrapping on. The 1f is the line spacing factor.
    /// </summary>
    private TextLayout Lay(string value, float width, TextAlign align = TextAlign.Left, float size = 30f, bool wrap = true,
        FontFace face = FontFace.Serif, bool rich = true) =>
        layouter.Layout(new LayoutRequest(value, size, face, false, false, wrap, rich, 1f, width, align));

    private static float Right(TextLayout layout, int line)
    {
        var l = layout.Lines[line];
        // An empty line has no items, so its right edge is simply where it starts.
        return l.ItemCount == 0 ? l.X : l.X + l.Width;
    }

    /// <summary>
    /// Each text is wider than its box and strains something else: accented letters, dashes, tags
    /// that must not count as text, a run of underscores with no space to break at, and a single
    /// word wider than the line.
    /// </summary>
    public static TheoryData<string, float> Paragraphs() => new()
    {
        { "Gdy wiatr zerwie dach, drużyna traci dwa drewna i musi odbudować schronienie przed nocą.", 300f },
        { "Wer die Hütte nicht rechtzeitig schließt, verliert drei Nahrung – Größe, Öl, Übermut.", 220f },
        { "<b>Bold words</b> and <i>italic ones</i> wrap like the rest of the text does.", 180f },
        { "Name: ______________________________________________ and more", 250f },
        { "A word too long: Unterwasserweltforschungsstationsleiterin.", 120f },
    };

    [Theory]
    [MemberData(nameof(Paragraphs))]
    public void Wrapped_lines_stay_inside_the_width_and_keep_every_character(string value, float width)
    {
        var layout = Lay(value, width);

        // Without a wrap the checks below would prove little, so a text that fits its box fails
        // here.
        Assert.True(layout.Lines.Length > 1);
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            Assert.True(layout.Lines[i].Width <= width + 0.01f, $"line {i} \"{layout.LineText(i)}\" is {layout.Lines[i].Width} wide");
        }

        // nothing is lost but the spaces where lines were broken
        var text = string.Concat(Enumerable.Range(0, layout.Lines.Length).Select(layout.LineText)).Replace(" ", "");
        // Spaces are removed from both sides, so this checks the order and completeness of the
        // other characters but not how many spaces survive.
        Assert.Equal(RichTextMarkup.StripTags(value).Replace(" ", ""), text);
    }

    [Fact]
    public void Words_move_whole_to_the_next_line_and_lines_do_not_start_with_the_breaking_space()
    {
        var layout = Lay("alpha beta gamma delta epsilon zeta eta theta", 260f);

        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var line = layout.LineText(i);
            Assert.False(line.StartsWith(' '), $"line {i} starts with a space");
            // A word cut in two would leave a piece that is not in this list.
            Assert.All(line.Split(' ', StringSplitOptions.RemoveEmptyEntries),
                w => Assert.Contains(w, new[] { "alpha", "beta", "gamma", "delta", "epsilon", "zeta", "eta", "theta" }));
        }
    }

    [Theory]
    [InlineData("Keep the screen on during a game", 34f)]
    [InlineData("Halte den Bildschirm während eines Spiels an", 34f)]
    [InlineData("Each survivor takes one wound and then the camp loses its roof tonight", 30f)]
    public void A_paragraph_does_not_end_on_one_word_alone_where_the_line_before_can_spare_one(string value, float size)
    {
        // a hair narrower than the whole text: wrapping word by word would carry only the last word over
        var width = Lay(value, 0f, size: size, wrap: false).Lines[0].Width - 1f;
        var layout = Lay(value, width, size: size);

        Assert.Equal(2, layout.Lines.Length);
        // Filling the first line greedily would leave "game" alone on the second; the layout has
        // to bring "a" down as well, so the line reads "a game".
        Assert.Equal(2, layout.LineText(1).Trim().Split(' ').Length);
        Assert.All(Enumerable.Range(0, 2), i => Assert.True(layout.Lines[i].Width <= width + 0.01f));
    }

    [Fact]
    public void A_word_longer_than_the_line_is_broken_between_characters()
    {
        var layout = Lay("Unterwasserweltforschungsstation", 150f);

        Assert.True(layout.Lines.Length >= 3);
        // The item count rules out an empty line, such as one left by moving the long word down
        // before breaking it.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 150.01f && l.ItemCount > 0));
    }

    /// <summary>
    /// A line feed always opens another line, even at the end, so "\n" alone makes two lines while
    /// an empty text makes none. A carriage return with its line feed counts once, and &lt;br&gt;
    /// is no line break.
    /// </summary>
    public static TheoryData<string, int> LineCounts() => new()
    {
        { "", 0 },
        { "one", 1 },
        { "one\ntwo", 2 },
        { "one\n\nthree", 3 },
        { "one<br>two", 1 },
        { "ends with a break\n", 2 },
        { "\n", 2 },
        { "crlf\r\nline", 2 },
    };

    [Theory]
    [MemberData(nameof(LineCounts))]
    public void Explicit_breaks_and_empty_lines_each_take_one_line_height(string value, int lines)
    {
        var layout = Lay(value, 0f);

        Assert.Equal(lines, layout.Lines.Length);
        Assert.Equal(lines * layout.LineHeight, layout.Height, 3);
    }

    [Theory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void Alignment_places_every_line_in_the_box(TextAlign align)
    {
        const float box = 400f;
        var layout = Lay("short\na somewhat longer line here\nmid size line", box, align);

        foreach (var (line, i) in layout.Lines.Select((l, i) => (l, i)))
        {
            var expectedLeft = align switch
            {
                TextAlign.Center => (box - line.Width) / 2f,
                TextAlign.Right => box - line.Width,
                _ => 0f,
            };
            Assert.Equal(expectedLeft, line.X, 3);
            // Item positions are measured from the box and not from their line, so the first item
            // carries the alignment offset itself.
            Assert.Equal(line.X, layout.Items[line.FirstItem].X, 3);
            Assert.True(Right(layout, i) <= box + 0.01f);
        }
    }

    [Fact]
    public void Laying_out_at_the_preferred_width_wraps_nothing()
    {
        const string value = "<b>Burza</b> nad obozem — ktoś woła: „Zaczekajcie!” <sprite=\"cog\"> i cisza…";
        var unwrapped = Lay(value, float.PositiveInfinity);
        // The box is exactly as wide as the text, so an exact fit must count as fitting; a
        // rounding error in the comparison would push the last word to a second line.
        var atWidth = Lay(value, unwrapped.Width);

        Assert.Single(unwrapped.Lines);
        Assert.Single(atWidth.Lines);
        Assert.Equal(unwrapped.Width, atWidth.Width, 3);
    }

    [Fact]
    public void Bold_italic_and_colour_tags_choose_faces_and_colours_per_word()
    {
        var layout = Lay("a<b>b</b><i>c</i><b><i>d</i></b><color=#ff0000>e</color>", 0f, face: FontFace.Sans);
        var glyphs = layout.Items.Where(i => i.Kind == LaidKind.Glyph).ToList();

        // One glyph per letter, a to e: regular, bold, italic, both together, then regular again
        // because the tags before it are closed.
        Assert.Equal(
            [Fonts.Face(FontFace.Sans), Fonts.Face(FontFace.Sans, bold: true), Fonts.Face(FontFace.Sans, italic: true),
             Fonts.Face(FontFace.Sans, true, true), Fonts.Face(FontFace.Sans)],
            glyphs.Select(g => (int)g.Face));
        Assert.Equal(new Color(1f, 0f, 0f), glyphs[4].Color);
        // Untagged text carries no colour of its own, which is null and not a default colour.
        Assert.Null(glyphs[0].Color);
    }

    [Fact]
    public void Plain_text_shows_markup_as_written()
    {
        var layout = Lay("<b>not bold</b>", 0f, rich: false);

        Assert.Equal("<b>not bold</b>", layout.LineText(0));
        Assert.All(layout.Items, i => Assert.Equal(Fonts.Face(FontFace.Serif), i.Face));
    }

    [Fact]
    public void An_inline_sprite_sits_on_the_baseline_as_tall_as_the_ascender_and_takes_its_room()
    {
        // The three items are x, the sprite and y, in that order, which the indexes below rely on.
        var layout = Lay("x<sprite=\"cog\" index=2>y", 0f, size: 40f);
        var sprite = Assert.Single(layout.Items, i => i.Kind == LaidKind.Sprite);
        var x = layout.Items[0];
        var y = layout.Items[^1];
        var metrics = Fonts.Library.Metrics(Fonts.Face(FontFace.Serif));

        Assert.Equal(("cog", 2), (sprite.Sprite, sprite.SpriteIndex));
        Assert.Equal(x.Baseline, sprite.Baseline);
        Assert.Equal(40f * metrics.AscentEm, layout.SpriteSize, 3);
        // The sprite must start after the advance of x and end before y begins, so its size is
        // reserved in the line like a glyph's advance.
        Assert.True(sprite.X >= x.X + x.Advance && sprite.X + layout.SpriteSize <= y.X, "the sprite overlaps its neighbours");
        // the picture's top stays inside the line
        Assert.True(sprite.Baseline - layout.SpriteSize >= layout.Lines[0].Top - 0.01f);
    }

    [Fact]
    public void A_rule_takes_a_line_of_its_own_centred_across_most_of_the_box()
    {
        var layout = Lay("above\n<rule>\nbelow", 400f, TextAlign.Center);
        var rule = Assert.Single(layout.Items, i => i.Kind == LaidKind.Rule);

        Assert.Equal(3, layout.Lines.Length);
        Assert.Equal(layout.Lines[1].Baseline, rule.Baseline);
        Assert.InRange(rule.Advance, 200f, 400f);
        // The space left of the rule equals the space right of it: a rule 300 wide would have 50
        // on each side.
        Assert.Equal(400f - (rule.X + rule.Advance), rule.X, 2);
        // The rule is a single item of its own kind, not a row of underscore characters.
        Assert.DoesNotContain('_', string.Concat(Enumerable.Range(0, 3).Select(layout.LineText)));
    }

    [Fact]
    public void Characters_no_face_has_become_boxes_of_their_own_width()
    {
        // This character takes two chars in a C# string but must become one item, so the layout
        // has three items and not four.
        var layout = Lay("a\U0001F980b", 0f);

        Assert.Equal(LaidKind.Missing, layout.Items[1].Kind);
        Assert.True(layout.Items[1].Advance > 0);
        Assert.Equal(3, layout.Items.Length);
    }

    [Fact]
    public void Line_height_follows_size_and_spacing()
    {
        var single = layouter.Layout(new LayoutRequest("a\nb", 20f, FontFace.Serif, false, false, true, true, 1f, 0f, TextAlign.Left));
        var spaced = layouter.Layout(new LayoutRequest("a\nb", 40f, FontFace.Serif, false, false, true, true, 1.5f, 0f, TextAlign.Left));

        // Twice the font size times 1.5 spacing gives three times the line height.
        Assert.Equal(single.LineHeight * 3f, spaced.LineHeight, 3);
        // Baselines grow downwards, so the second line minus the first is positive.
        Assert.Equal(spaced.LineHeight, spaced.Lines[1].Baseline - spaced.Lines[0].Baseline, 3);
    }

    /// <summary>
    /// NaN has a row of its own because it fails every ordered comparison: a test such as size
    /// &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-10f)]
    [InlineData(0f)]
    public void A_nonsense_font_size_lays_out_as_nothing_visible_instead_of_failing(float size)
    {
        var layout = Lay("some text", 100f, size: size);

        Assert.Equal(0f, layout.Height);
        Assert.Equal(0f, layout.Width);
    }
}
