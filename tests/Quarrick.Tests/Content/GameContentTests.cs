/*
 * Checks the card tables embedded in the application's assembly, using the program's own CSV
 * reader. One theory runs per theme and table: it loads that table in each language, takes English
 * as the reference, and compares the others with it row by row. A separate fact gathers the text
 * of the card tables and of the interface table, then lists the bracketed tags that have no icon
 * replacement. Both rely on the same tag pattern, and a card table that can't be loaded is read as
 * empty text.
 */
using System.Text.RegularExpressions;
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.L10n;

namespace Quarrick.Tests.Content;

/// <summary>The packed cards of every scenario and language: complete, consistent across languages, valid tags.</summary>
public partial class GameContentTests
{
    private static readonly string[] Languages = ["EN", "DE", "PL"];
    private static readonly string[] Adventures = ["brown", "grey", "green"];
    private static readonly string[] AdventureColumns =
        ["Title", "Event", "Type", "Fluff", "Top Effect", "Bottom fluff", "Bottom effect", "Impact", "Choice1", "Choice2"];

    private static readonly ITextAssets Packed = new EmbeddedTextAssets(typeof(QuarrickApp).Assembly);

    /// <summary>
    /// The comparison is ordinal, so a tag that differs from its replacement only in letter case
    /// counts as unknown. Replacements that don't begin with a bracket are left out.
    /// </summary>
    private static readonly HashSet<string> KnownTags =
        IconTags.TAG_REPLACEMENTS.Select(r => r.Search).Where(s => s.StartsWith('[')).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Matches an innermost bracket pair, because the inside may hold no bracket: "[a[b]" yields
    /// "[b]". An empty pair "[]" matches too.
    /// </summary>
    [GeneratedRegex(@"\[[^\[\]]*\]")]
    private static partial Regex Tag();

    public static TheoryData<int, string> Tables()
    {
        // Four themes times four tables give 16 cases, from (0, "events") to (3, "green").
        var data = new TheoryData<int, string>();
        foreach (var theme in Enumerable.Range(0, 4))
        {
            foreach (var table in Adventures.Prepend("events"))
            {
                data.Add(theme, table);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_table_is_complete_and_the_languages_agree_row_by_row(int theme, string name)
    {
        var tables = Languages.ToDictionary(l => l, l => CSVReader.Read(Packed.Load($"{l}/{theme}/{name}") ?? ""));
        var columns = name == "events" ? ContentTables.EventColumns : AdventureColumns;
        var english = tables["EN"];
        Assert.NotEmpty(english);
        if (name == "events")
        {
            // Theme 0 sets three rows apart and the other themes one, so theme 0 needs at least 16
            // event rows and the others 14.
            var regular = english.Count - (theme == 0 ? 3 : 1);
            Assert.True(regular >= 13, $"{theme}/events has {regular} regular rows; 12 rounds and the spare card need 13");
        }
        else
        {
            Assert.True(english.Count >= 10, $"{theme}/{name} has {english.Count} adventures");
            Assert.All(new[] { 0, 1, 2 }, e => Assert.Contains(english, r => r["Event"].ToString() == e.ToString()));
            Assert.Contains(english, r => r["Type"].ToString() == "decide");
        }

        foreach (var language in Languages)
        {
            var table = tables[language];
            // Must come before the loop, which uses the same index in both tables.
            Assert.Equal(english.Count, table.Count);
            for (var i = 0; i < table.Count; i++)
            {
                var row = table[i];
                foreach (var column in columns)
                {
                    Assert.True(row.TryGetValue(column, out var cell) && cell.ToString().Trim().Length > 0,
                        $"{language}/{theme}/{name} row {i} has no \"{column}\"");
                    Assert.Equal(Tags(english[i][column].ToString()), Tags(cell!.ToString()));
                }

                foreach (var fixedColumn in name == "events" ? ["Type", "Impact"] : new[] { "Event", "Type", "Impact" })
                {
                    Assert.Equal(english[i][fixedColumn].ToString(), row[fixedColumn].ToString());
                }
            }
        }
    }

    [Fact]
    public void Every_bracketed_tag_of_the_content_and_the_interface_is_a_known_icon()
    {
        var texts = new List<(string Where, string Text)>();
        foreach (var language in Languages)
        {
            foreach (var theme in Enumerable.Range(0, 4))
            {
                foreach (var name in Adventures.Prepend("events"))
                {
                    foreach (var row in CSVReader.Read(Packed.Load($"{language}/{theme}/{name}") ?? ""))
                    {
                        texts.AddRange(row.Keys.Select(k => ($"{language}/{theme}/{name}", row[k].ToString())));
                    }
                }
            }
        }

        foreach (var row in CSVReader.Read(Packed.Load("l18n")!))
        {
            texts.AddRange(row.Keys.Select(k => ($"l18n {row["Key"]}", row[k].ToString())));
        }

        // Each entry is built as "place: tag", and the text after the last ": " is cut out again
        // for the lookup: "EN/0/brown: [book]" is checked as "[book]".
        var unknown = texts.SelectMany(t => Tag().Matches(t.Text).Select(m => $"{t.Where}: {m.Value}"))
            .Where(s => !KnownTags.Contains(s[(s.LastIndexOf(": ", StringComparison.Ordinal) + 2)..]))
            .ToList();
        Assert.True(unknown.Count == 0, string.Join("\n", unknown));
    }

    /// <summary>
    /// Sorted so that a translation may move its tags within a sentence; duplicates stay, so using
    /// a tag twice instead of once still fails.
    /// </summary>
    private static List<string> Tags(string text) => Tag().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();
}
