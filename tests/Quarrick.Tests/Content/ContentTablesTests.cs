/*
 * Tests the table layer above CSVReader: building paths, loading through the bound services,
 * logging missing tables and columns, reading integers and copying rows. The constructor binds
 * services that read the embedded tables. A test that needs other assets binds an in-memory set on
 * top, and its using declaration ends that binding before Dispose ends the outer one. All bindings
 * write to the same log, so a test can inspect the errors whichever assets are in force.
 */
using System.Text.RegularExpressions;
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Content;

public sealed class ContentTablesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts out empty
    /// every time.
    /// </summary>
    private readonly MemoryLog log = new();
    private readonly ServiceScope bound;

    public ContentTablesTests()
    {
        bound = Bind(new EmbeddedTextAssets(typeof(ContentTables).Assembly));
    }

    public void Dispose() => bound.Dispose();

    // the tables are read through the bound services; the data folder is never touched
    private ServiceScope Bind(ITextAssets assets) => AppServices.ForTests(Path.GetTempPath(), assets, log: log).Bind();

    [Theory]
    [InlineData("EN", 0, "events", "EN/0/events")]
    [InlineData("DE", 2, "brown", "DE/2/brown")]
    [InlineData("PL", 3, "green", "PL/3/green")]
    public void Builds_table_paths(string language, int theme, string table, string expected)
    {
        Assert.Equal(expected, ContentTables.Path(language, theme, table));
    }

    [Fact]
    public void Loads_a_table_from_the_text_assets()
    {
        var assets = new MemoryTextAssets();
        assets.Texts["DE/2/brown"] = "Event;Type\n1;decide\n0;x";
        using var withTable = Bind(assets);

        var table = ContentTables.Load("DE", 2, "brown");

        Assert.Equal(["decide", "x"], table.Select(r => r["Type"].ToString()));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_missing_table_is_empty_and_logged_with_its_path()
    {
        using var withoutTables = Bind(new MemoryTextAssets());

        var table = ContentTables.Load("PL", 3, "grey");

        Assert.Empty(table);
        // Assert.Single returns the one element, so this demands exactly one logged error and that
        // it names the path.
        Assert.Contains("PL/3/grey", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_row_lacking_columns_is_reported_with_path_row_and_column()
    {
        // The middle line fills A only. Rows are counted from zero without the header, so it is
        // reported as row 1.
        var table = CSVReader.Read("A;B;C\n1;2;3\n1\n1;2;3");

        Assert.False(ContentTables.HasColumns(table, "EN/0/events", ["A", "B", "C"]));
        var line = Assert.Single(log.Errors);
        Assert.Contains("EN/0/events", line);
        Assert.Contains("row 1", line);
        // The columns missing from a row are listed together in one error line, each in quotes.
        Assert.Contains("\"B\", \"C\"", line);

        // Errors from the failing call must go first, or the empty check below would see them.
        log.Errors.Clear();
        Assert.True(ContentTables.HasColumns(table, "EN/0/events", ["A"]));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// "2.0" is parsed as a float cell and still accepted, because its value is whole. Where
    /// reading fails, the out value is 0.
    /// </summary>
    [Theory]
    [InlineData("0", true, 0)]
    [InlineData("2", true, 2)]
    [InlineData("-1", true, -1)]
    [InlineData("2.0", true, 2)]
    [InlineData("two", false, 0)]
    [InlineData("", false, 0)]
    public void Reads_integer_cells_without_logging(string cell, bool isInt, int expected)
    {
        // An unquoted empty first field would make the reader drop the line, and [0] would then
        // throw, so the empty case is written as a pair of quotes.
        var row = CSVReader.Read("Event;X\n" + (cell.Length == 0 ? "\"\"" : cell) + ";x")[0];

        Assert.Equal(isInt, ContentTables.TryGetInt(row, "Event", out var value));
        Assert.Equal(expected, value);
        Assert.False(ContentTables.TryGetInt(row, "Missing", out _));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_row_copy_is_its_own()
    {
        var row = CSVReader.Read("Top title;Type;Fluff\nStorm;x;calm")[0];

        var copy = row.Clone();
        copy["Type"] = "[book]";

        Assert.Equal("x", row["Type"].ToString());
        // Overwriting an existing column leaves the column order as it was.
        Assert.Equal(["Top title", "Type", "Fluff"], copy.Keys);
        Assert.Equal("[book]", copy.GetText("Type"));
        Assert.Null(copy.GetText("Thread"));
    }

    [Fact]
    public void Every_packed_table_has_what_the_game_reads()
    {
        var name = new Regex(@"^assets/(EN|DE|PL)/([0-3])/(events|brown|grey|green)\.csv$");
        var tables = typeof(ContentTables).Assembly.GetManifestResourceNames()
            .Select(n => name.Match(n)).Where(m => m.Success).ToList();
        // Without this known name, a change in resource naming could leave the list empty, and the
        // loop would pass without checking anything.
        Assert.Contains(tables, m => m.Value == "assets/EN/0/events.csv");

        foreach (var match in tables)
        {
            var (language, theme, kind) = (match.Groups[1].Value, int.Parse(match.Groups[2].Value), match.Groups[3].Value);
            var path = ContentTables.Path(language, theme, kind);
            var table = ContentTables.Load(language, theme, kind);
            if (kind == ContentTables.Events)
            {
                Assert.True(ContentTables.HasColumns(table, path, ContentTables.EventColumns), string.Join("\n", log.Errors));
                // Three rows of a theme 0 table and one row of any other are not counted as
                // regular, so an events table needs at least 15 rows in theme 0 and 13 elsewhere.
                var regular = table.Count - (theme == 0 ? 3 : 1);
                Assert.True(regular >= 12, $"{path} has {regular} regular rows, the longest deck needs 12");
            }
            else
            {
                Assert.NotEmpty(table);
                Assert.All(table, row => Assert.True(
                    ContentTables.TryGetInt(row, "Event", out var e) && e is >= 0 and <= 2, $"{path}: {row}"));
            }
        }
    }
}
