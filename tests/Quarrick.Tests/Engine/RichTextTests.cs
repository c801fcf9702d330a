/*
 * Checks how markup is split into runs, how tags are stripped, and how wrapping and line breaks
 * change the preferred height of a Text. Describe, Marks and Hex turn parsed runs into one short
 * string, so each parsing case is a plain pair of source and expected text.
 */
using Quarrick.Engine;
using Quarrick.Engine.Ui;

namespace Quarrick.Tests.Engine;

public class RichTextTests
{
    /// <summary>
    /// A tag counts only in its exact form; unknown, stray or malformed ones stay in the text
    /// character for character. A sprite without an index gets 0, and an unclosed b runs to the end
    /// of the source.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // source, runs written as kind:text with b/i/colour marks
        { "plain", "T:plain" },
        { "<b>bold</b> rest", "T[b]:bold|T: rest" },
        { "<i><b>both</b></i>", "T[bi]:both" },
        { "<color=#6c422e>Brown</color>", "T[#6C422E]:Brown" },
        { "a\nb", "T:a|BR|T:b" },
        { "a<sprite=\"book\" index=1>b", "T:a|S:book/1|T:b" },
        { "<sprite=\"wood\" index=0>", "S:wood/0" },
        { "<sprite=wood>", "S:wood/0" },
        { "<u>under</u>", "T:<u>under</u>" },
        { "</b>stray", "T:</b>stray" },
        { "<color=red>x</color>", "T:<color=red>x</color>" },
        { "<sprite=\"broken index=1>", "T:<sprite=\"broken index=1>" },
        { "<sprite=\"x\" index=one>", "T:<sprite=\"x\" index=one>" },
        { "a < b > c", "T:a < b > c" },
        { "open <b", "T:open <b" },
        { "<b>unclosed", "T[b]:unclosed" },
        { "above\n<rule>\nbelow", "T:above|BR|RULE|BR|T:below" },
        { "<rule/>", "T:<rule/>" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_parses_into_runs_and_broken_tags_stay_text(string source, string expected)
    {
        Assert.Equal(expected, Describe(RichTextMarkup.Parse(source)));
    }

    [Fact]
    public void Stripping_tags_keeps_the_words()
    {
        // Two spaces remain after Wood, because the sprite between them leaves nothing behind.
        Assert.Equal("Wood  and\nfood", RichTextMarkup.StripTags("<b>Wood</b> <sprite=\"wood\" index=0> and\n<i>food</i>"));
    }

    [Fact]
    public void Preferred_height_grows_with_wrapped_lines()
    {
        var world = EngineFixture.NewWorld();
        var node = world.SceneRoot.Child("Fluff", 0, 0, 200, 0);
        var text = node.AddComponent(new Text { FontSize = 20, Value = "one" });
        var oneLine = text.PreferredHeight;
        text.Value = string.Join(' ', Enumerable.Repeat("word", 20));
        Assert.True(text.PreferredHeight > 3 * oneLine);
        text.Value = "a\n\nb";
        // The empty middle line counts as a full line, so the height is three lines and not two.
        Assert.Equal(3 * oneLine, text.PreferredHeight, 3);
    }

    private static string Describe(List<RichRun> runs) => string.Join("|", runs.Select(r => r.Kind switch
    {
        RichRunKind.LineBreak => "BR",
        RichRunKind.Sprite => $"S:{r.Sprite}/{r.SpriteIndex}",
        RichRunKind.Rule => "RULE",
        _ => $"T{Marks(r)}:{r.Text}",
    }));

    private static string Marks(RichRun r)
    {
        // Marks come in a fixed order, bold, italic, colour, so the expected text does not depend
        // on how the tags were nested.
        var marks = (r.Bold ? "b" : "") + (r.Italic ? "i" : "") + (r.Color is { } c ? Hex(c) : "");
        return marks.Length == 0 ? "" : $"[{marks}]";
    }

    /// <summary>
    /// Channels are fractions of 255. Rounding matters because 108 / 255 * 255 in floats may land
    /// just under 108, and a plain cast would then print 6B instead of 6C.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{(int)Math.Round(c.R * 255):X2}{(int)Math.Round(c.G * 255):X2}{(int)Math.Round(c.B * 255):X2}";
}
