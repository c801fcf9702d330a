/*
 * Pins down how CSVReader turns semicolon-separated text into rows of typed cells. Render flattens
 * a table into one string, so that a case can state columns, cell kinds and values together. Other
 * tests hold the reader against its own exposed patterns, switch cultures, time a huge line and
 * feed it random text. The random tests use fixed seeds, so a failing input comes back on the next
 * run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quarrick.Content;

namespace Quarrick.Tests.Content;

public class CSVReaderTests
{
    // each row as column=Kind:text, rows separated by " / ", line breaks inside a cell shown as ⏎
    private static string Render(ContentTable table) =>
        string.Join(" / ", table.Select(row => string.Join(", ", row.Select(c => $"{c.Key}={c.Value.Kind}:{c.Value}"))))
            .Replace("\n", "⏎", StringComparison.Ordinal);

    /// <summary>
    /// The first line names the columns and later lines become rows, so a text with a header alone
    /// renders as "". A short line leaves its last columns out of the row instead of filling them
    /// with empty cells. Quotes decide where a semicolon splits: in "x;y";z the second one has no
    /// quote after it and splits, while in x;y"z one quote follows and the text stays whole.
    /// 99999999999 exceeds the largest int, 2147483647, so it is read as a float and prints as
    /// 1E+11.
    /// </summary>
    [Theory]
    [InlineData("empty text", "", "")]
    [InlineData("no line break", "A;B", "")]
    [InlineData("header and a final line break", "A;B\n", "")]
    [InlineData("short line keeps the first columns", "A;B;C\n1;2", "A=Int:1, B=Int:2")]
    [InlineData("long line drops extra fields", "A;B\n1;2;3;4", "A=Int:1, B=Int:2")]
    [InlineData("quoted semicolon stays in one field", "A;B\n\"x;y\";z", "A=String:x;y, B=String:z")]
    [InlineData("semicolon before an unpaired quote is no separator", "A;B\nx;y\"z", "A=String:x;y\"z")]
    [InlineData("backslash-n is a line break", "A\nline\\none", "A=String:line⏎one")]
    [InlineData("lone backslash is dropped", "A\na\\b", "A=String:ab")]
    [InlineData("quotes freed by dropping backslashes stay", "A\n\\\"x\"\\", "A=String:\"x\"")]
    [InlineData("doubled quotes are not collapsed", "A\n\"say \"\"hi\"\"\"", "A=String:say \"\"hi")]
    [InlineData("integers", "A;B;C;D;E;F\n7;-3;+5;05; 12 ;\" 8 \"", "A=Int:7, B=Int:-3, C=Int:5, D=Int:5, E=Int:12, F=Int:8")]
    [InlineData("floats", "A;B;C;D;E\n2.5;-0.0;1e3;.5;-1.25E-3", "A=Float:2.5, B=Float:-0, C=Float:1000, D=Float:0.5, E=Float:-0.00125")]
    [InlineData("integer beyond 32 bits is a float", "A\n99999999999", "A=Float:1E+11")]
    [InlineData("what is not a plain number stays text", "A;B;C;D;E;F\n1,5;1,000.5;NaN;Infinity;1e50;7a",
        "A=String:1,5, B=String:1,000.5, C=String:NaN, D=String:Infinity, E=String:1e50, F=String:7a")]
    [InlineData("empty field is empty text", "A;B\nx;", "A=String:x, B=String:")]
    [InlineData("empty first field drops the line", "A;B\n;filled\nx;y", "A=String:x, B=String:y")]
    [InlineData("quoted empty first field keeps the line", "A;B\n\"\";y", "A=String:, B=String:y")]
    [InlineData("blank first field keeps the line", "A\n \n", "A=String: ")]
    [InlineData("mixed line separators", "A\r\n1\n2\r3\n\r4\r\n", "A=Int:1 / A=Int:2 / A=Int:3 / A=Int:4")]
    [InlineData("LF CR LF leaves an empty line", "A\n\r\n1", "A=Int:1")]
    [InlineData("header names are not trimmed", "\"A\" ;B\n1;2", "\"A\" =Int:1, B=Int:2")]
    [InlineData("a repeated header name keeps the later cell", "A;A\n1;2", "A=Int:2")]
    public void Reads_tables(string because, string text, string expected)
    {
        var actual = Render(CSVReader.Read(text));
        Assert.True(actual == expected, $"{because}: expected «{expected}», got «{actual}»");
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("pl-PL")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void Reads_numbers_the_same_in_every_culture(string culture)
    {
        // The current culture is ambient state, so it is put back in the finally block even when
        // an assertion fails; otherwise later code on this thread would run under the test's
        // culture.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // German uses the comma as decimal sign and the dot to group digits, so a
            // culture-bound parse would take 1,5 for a number and 1.000 for a thousand. The
            // expected results are text and the float 1.
            var row = CSVReader.Read("A;B;C;D\n1,5;2.5;1.000;-3")[0];

            Assert.Equal("String:1,5", $"{row["A"].Kind}:{row["A"]}");
            Assert.Equal("Float:2.5", $"{row["B"].Kind}:{row["B"]}");
            Assert.Equal("Float:1", $"{row["C"].Kind}:{row["C"]}");
            Assert.Equal("Int:-3", $"{row["D"].Kind}:{row["D"]}");
            Assert.Equal("1E-07", CellValue.FromFloat(1e-7f).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Splits_fields_exactly_where_the_pattern_does()
    {
        // The regular expression serves as the reference: SplitFields must return the same fields
        // in the same order, empty ones included.
        var pattern = new Regex(CSVReader.SPLIT_RE);
        var random = new Random(11);
        // A tiny alphabet makes quotes, separators and backslashes meet often in lines of at most
        // 24 characters.
        const string alphabet = ";\"a\\ ";
        for (var i = 0; i < 20_000; i++)
        {
            var line = new StringBuilder();
            for (var n = random.Next(25); n > 0; n--)
            {
                line.Append(alphabet[random.Next(alphabet.Length)]);
            }

            Assert.Equal(pattern.Split(line.ToString()), CSVReader.SplitFields(line.ToString()));
        }
    }

    [Fact]
    public void Keeps_the_line_separators_of_the_pattern()
    {
        // CR LF and LF CR each count as one separator, as do a lone LF and a lone CR. After e,
        // "\r\r\n" is therefore CR and then CR LF with an empty entry between them; after f,
        // "\n\n\r" is LF and then LF CR, with another.
        const string text = "a\r\nb\n\rc\nd\re\r\r\nf\n\n\rg";
        Assert.Equal(["a", "b", "c", "d", "e", "", "f", "", "g"], Regex.Split(text, CSVReader.LINE_SPLIT_RE));
        // Read drops the two empty entries that the bare pattern leaves, so nine pieces become
        // seven rows.
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g"], CSVReader.Read("H\n" + text).Select(r => r["H"].ToString()));
        Assert.Equal("\"", CSVReader.TRIM_CHARS);
    }

    [Fact]
    public void Reads_a_very_long_line_in_linear_time()
    {
        // the pattern's look-ahead would rescan the rest of the line at each of these 200 000 semicolons
        var line = string.Concat(Enumerable.Repeat("a;\"b;c\";", 100_000));
        // The clock starts after the input is built, so that it times the reader alone. Five
        // seconds is a loose limit, meant to tell linear from quadratic work and not to measure
        // speed.
        var clock = Stopwatch.StartNew();

        var table = CSVReader.Read("A;B\n" + line);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        // The header has two columns, so the first two fields fill the single row and the rest of
        // the line is dropped.
        Assert.Equal("A=String:a, B=String:b;c", Render(table));
    }

    [Fact]
    public void Never_fails_on_arbitrary_text()
    {
        var random = new Random(5);
        // "\\n" is a backslash followed by the letter n, which the reader turns into a line break
        // inside a cell; real row breaks come from "\r".
        const string alphabet = ";\"\\n\r 7.-e";
        for (var i = 0; i < 5_000; i++)
        {
            var text = new string(Enumerable.Range(0, random.Next(60)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            foreach (var row in CSVReader.Read(text))
            {
                Assert.All(row, cell => Assert.NotNull(cell.Value.ToString()));
            }
        }

        // Null text gives an empty table instead of an exception.
        Assert.Empty(CSVReader.Read(null));
    }
}
