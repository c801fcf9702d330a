using System.Globalization;
using System.Text.RegularExpressions;

namespace Quarrick.Content;

/// <summary>
/// Turns the whole text of a semicolon-separated table into a <see cref="ContentTable"/>. The first line names
/// the columns; every later line whose first field is not empty becomes a row. It never fails: any text gives
/// some table, possibly an empty one.
/// </summary>
public static class CSVReader
{
    /// <summary>Line separator: CR LF, LF CR, a lone LF or a lone CR, tried in that order.</summary>
    public const string LINE_SPLIT_RE = @"\r\n|\n\r|\n|\r";

    /// <summary>Field separator: a semicolon followed, up to the end of the line, by an even number of quotes.</summary>
    public const string SPLIT_RE = @";(?=(?:[^""]*""[^""]*"")*(?![^""]*""))";

    /// <summary>Characters stripped from both ends of a field.</summary>
    public const string TRIM_CHARS = "\"";

    private static readonly Regex lineSplit = new(LINE_SPLIT_RE, RegexOptions.CultureInvariant);
    private static readonly Regex plainDecimal = new(@"\A[+-]?(?:[0-9]+(?:\.[0-9]*)?|\.[0-9]+)(?:[eE][+-]?[0-9]+)?\z", RegexOptions.CultureInvariant);
    private static readonly char[] trimChars = TRIM_CHARS.ToCharArray();

    // the blanks an integer may carry around it; a float may carry the same
    private static readonly char[] blanks = [' ', '\t', '\n', '\v', '\f', '\r'];

    public static ContentTable Read(string? data)
    {
        var table = new ContentTable();
        if (string.IsNullOrEmpty(data))
        {
            return table;
        }

        var lines = lineSplit.Split(data);
        if (lines.Length <= 1)
        {
            return table;
        }

        var header = SplitFields(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var fields = SplitFields(lines[i]);
            if (fields.Count == 0 || fields[0].Length == 0)
            {
                continue;
            }

            var row = new ContentRow();
            for (var j = 0; j < header.Count && j < fields.Count; j++)
            {
                row[header[j]] = ToCell(Clean(fields[j]));
            }

            table.Add(row);
        }

        return table;
    }

    /// <summary>
    /// Splits a line where <see cref="SPLIT_RE"/> matches. The pattern's look-ahead rescans the rest of the line
    /// for every semicolon, which is quadratic on a long line; a semicolon is a separator exactly when the
    /// quotes after it are even in number, so one pass that counts them gives the same fields.
    /// </summary>
    internal static List<string> SplitFields(string line)
    {
        var quotesAfter = 0;
        foreach (var c in line)
        {
            if (c == '"')
            {
                quotesAfter++;
            }
        }

        var fields = new List<string>();
        var start = 0;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"')
            {
                quotesAfter--;
            }
            else if (line[i] == ';' && quotesAfter % 2 == 0)
            {
                fields.Add(line[start..i]);
                start = i + 1;
            }
        }

        fields.Add(line[start..]);
        return fields;
    }

    internal static string Clean(string field)
    {
        var text = field.Trim(trimChars);
        text = text.Replace("\\n", "\n", StringComparison.Ordinal);
        text = text.Trim(trimChars);
        return text.Replace("\\", "", StringComparison.Ordinal);
    }

    /// <summary>
    /// Integer first, then float, then text. Numbers are read in the invariant culture, and a float must be
    /// written plainly (sign, digits, one point, exponent): the device's number format made "1,5" read as 15 on
    /// an English machine and as 1.5 on a German one.
    /// </summary>
    internal static CellValue ToCell(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var integer))
        {
            return CellValue.FromInt(integer);
        }

        var trimmed = text.Trim(blanks);
        if (plainDecimal.IsMatch(trimmed)
            && float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            && float.IsFinite(number))
        {
            return CellValue.FromFloat(number);
        }

        return CellValue.FromString(text);
    }
}
