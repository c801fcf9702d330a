/*
 * Holds the durations table and the marks in the content tables to each other, in both directions
 * and for each language. The large test builds a key of scenario, table, row and mark for each
 * marked effect and compares that set with the keys of EffectDurations.All. The smaller ones give
 * Read a header and a single row, to show how a good row is keyed and that a bad one is logged and
 * dropped.
 */
using Quarrick.Content;
using Quarrick.L10n;
using Quarrick.Tests.Harness;

namespace Quarrick.Tests.Content;

/// <summary>The one table of durations against the content tables of every language.</summary>
public class EffectDurationsTests
{
    private static readonly string[] Tables = [ContentTables.Events, ContentTables.Brown, ContentTables.Grey, ContentTables.Green];

    [Fact]
    public void Every_marked_effect_in_every_language_has_a_duration_and_every_duration_a_marked_effect()
    {
        // The harness is started before the durations are used, as its log is where unreadable
        // rows are looked for.
        using var app = new AppHarness();
        var faults = new List<string>();
        var durations = EffectDurations.All;
        // Checked first, because a row that was dropped as unreadable would otherwise show up
        // below only as a missing duration.
        Assert.DoesNotContain(app.Log.Errors, line => line.Contains("durations table", StringComparison.Ordinal));
        foreach (var language in LangResolver.LANGUAGES)
        {
            var marked = new HashSet<EffectDurations.Key>();
            for (var theme = 0; theme < 4; theme++)
            {
                foreach (var name in Tables)
                {
                    var table = ContentTables.Load(language, theme, name);
                    for (var row = 0; row < table.Count; row++)
                    {
                        var marks = table[row].GetText("Impact") ?? "-";
                        // events combine the letters of their effect and threat; an adventure has one mark
                        var each = marks == "-" ? [] : name == ContentTables.Events ? marks.Select(c => c.ToString()) : [marks];
                        // Marks become one key per letter in the events table, so "et" in row 9
                        // gives a key for e and another for t; an adventure's mark is kept whole,
                        // and "-" gives none.
                        marked.UnionWith(each.Select(mark => new EffectDurations.Key(theme, name, row, mark)));
                    }
                }
            }

            // The keys carry no language, so a mark set in one language but not in another shows
            // up as a fault on one side or the other.
            faults.AddRange(marked.Where(key => !durations.ContainsKey(key)).Select(key => $"{language}: no duration for {key}"));
            faults.AddRange(durations.Keys.Where(key => !marked.Contains(key)).Select(key => $"{language}: {key} marks no effect"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("0;events;3;e;round", EffectDuration.ThisRound)]
    [InlineData("1;events;9;e;table", EffectDuration.WhileOnTable)]
    [InlineData("1;events;9;t;game", EffectDuration.RestOfGame)]
    [InlineData("3;events;13;t;next round", EffectDuration.NextRound)]
    public void A_row_names_its_effect_and_how_long_it_lasts(string row, EffectDuration expected)
    {
        using var app = new AppHarness();
        var read = EffectDurations.Read("Scenario;Table;Row;Mark;Lasts\n" + row);
        var cells = row.Split(';');
        // The first three cells and the mark form the key, with scenario and row as numbers; the
        // last cell is the value.
        Assert.Equal(expected, read[new EffectDurations.Key(int.Parse(cells[0]), cells[1], int.Parse(cells[2]), cells[3])]);
    }

    /// <summary>
    /// One cell is wrong in each: an unknown duration, a scenario that is not a number, an empty
    /// row number.
    /// </summary>
    [Theory]
    [InlineData("0;events;3;e;forever")]
    [InlineData("x;events;3;e;round")]
    [InlineData("0;events;;e;round")]
    public void A_row_that_cannot_be_read_is_named_in_the_log_and_left_out(string row)
    {
        using var app = new AppHarness();
        var read = EffectDurations.Read("Scenario;Table;Row;Mark;Lasts\n" + row);
        Assert.Empty(read);
        // Rows are counted from 0 after the header, so the only one here is row 0.
        Assert.Contains(app.Log.Errors, line => line.Contains("Row 0 of the durations table", StringComparison.Ordinal));
    }
}
