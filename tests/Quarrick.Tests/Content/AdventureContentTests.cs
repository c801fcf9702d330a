/*
 * Reads the adventure tables packed in the app and checks each row against the rules its card
 * depends on. Tables supplies one case per language, theme and colour; the test loads that table,
 * runs the checks on each row, and gathers the faults into one message. The rules tie columns
 * together: "Event" says whether the card comes back, "Type" whether it offers a choice, and the
 * other cells must agree with both.
 */
using Quarrick.Content;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Content;

/// <summary>
/// Every packed adventure row reads well as the card it becomes: a card that comes back has a later event to
/// show, a two-choice card has two different choices and can come back, and the marks are ones the app knows.
/// </summary>
public class AdventureContentTests
{
    private const string Blank = "-";
    /// <summary>
    /// Read from the app's own assembly, so the test sees the tables that are built into it.
    /// </summary>
    private static readonly ITextAssets Packed = new EmbeddedTextAssets(typeof(QuarrickApp).Assembly);

    /// <summary>
    /// Three languages, four themes and three colours give 36 cases, each reported under its own
    /// name.
    /// </summary>
    public static TheoryData<string, int, string> Tables()
    {
        var data = new TheoryData<string, int, string>();
        foreach (var language in new[] { "EN", "DE", "PL" })
        {
            foreach (var theme in Enumerable.Range(0, 4))
            {
                foreach (var colour in new[] { ContentTables.Brown, ContentTables.Grey, ContentTables.Green })
                {
                    data.Add(language, theme, colour);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_row_has_what_its_card_shows(string language, int theme, string colour)
    {
        var path = ContentTables.Path(language, theme, colour);
        var table = CSVReader.Read(Packed.Load(path)!);
        // Faults are collected and not thrown at once, so one run names them all.
        var faults = new List<string>();
        for (var i = 0; i < table.Count; i++)
        {
            // A missing column reads as empty text, and spaces around a value do not count.
            string Cell(string column) => table[i].GetText(column)?.Trim() ?? "";
            bool Has(string column) => Cell(column) is { Length: > 0 } text && text != Blank;
            void Require(bool ok, string what)
            {
                if (!ok)
                {
                    faults.Add($"{path} row {i} ({Cell("Title")}): {what}");
                }
            }

            // Both 1 and 2 mean that the card comes back; 2 is for a card that does so after
            // either choice.
            var returns = Cell("Event") is "1" or "2";
            var decide = Cell("Type") == "decide";
            Require(Cell("Event") is "0" or "1" or "2", "\"Event\" is 0, 1 or 2");
            Require(Cell("Type") is Blank or "decide", "\"Type\" is - or decide");
            Require(Cell("Impact") is Blank or "a" or "e", "\"Impact\" is -, a or e");
            Require(Has("Title") && Has("Fluff") && Has("Top Effect"), "a title, a fluff and a top effect");
            // The rules from here on are implications written as "not this, or that": a card that
            // does not come back passes whatever its later cells hold.
            Require(!returns || (Has("Bottom fluff") && Has("Bottom effect")), "a card that comes back has its later fluff and effect");
            Require(Cell("Impact") != "e" || returns, "an \"e\" mark only on a card that comes back");
            Require(Cell("Event") != "2" || decide, "a card that comes back after either choice has the two choices (\"Event\" 2 is for decide cards)");
            // With the rule before it, a decide card must have Event 1 or 2, while a plain card
            // may have only 0 or 1.
            Require(!decide || returns, "a two-choice card can come back (with Event 0 its choices would never be shown)");
            Require(!decide || (Has("Choice1") && Has("Choice2") && Cell("Choice1") != Cell("Choice2")), "two different choices");
            Require(decide || (!Has("Choice1") && !Has("Choice2")), "choices only on a two-choice card, the only one that shows them");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
