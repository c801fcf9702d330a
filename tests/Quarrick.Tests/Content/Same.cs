/*
 * Assertions for comparing saved or parsed collections with the ones expected. The row overloads
 * check the count, then the columns, then pass each cell to Value with its position for the
 * failure message; one takes plain dictionaries, the other unwraps content rows. Map compares
 * number maps, and Table turns plain rows into a content table.
 */
using Quarrick.Content;

namespace Quarrick.Tests.Content;

/// <summary>Comparisons that keep the kind of every value: an int is not a float, and -0 is not 0.</summary>
internal static class Same
{
    public static void Value(object expected, object? actual, string where = "")
    {
        Assert.NotNull(actual);
        Assert.True(expected.GetType() == actual.GetType(), $"{where}: expected a {expected.GetType().Name}, got a {actual.GetType().Name} ({actual})");
        // Floats are compared by bits, so 0f and -0f differ although == calls them equal, and a
        // NaN matches a NaN with the same bits, which == would reject.
        if (expected is float f)
        {
            Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual), $"{where}: expected {f}, got {actual}");
        }
        else
        {
            Assert.Equal(expected, actual);
        }
    }

    public static void Rows(IReadOnlyList<Dictionary<string, object>> expected, IReadOnlyList<Dictionary<string, object>>? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            // Checked first, so a missing column shows up as a key difference rather than a failed
            // lookup below.
            Assert.Equal(expected[i].Keys, actual[i].Keys);
            foreach (var (column, value) in expected[i])
            {
                Value(value, actual[i][column], $"row {i}, {column}");
            }
        }
    }

    public static void Rows(IReadOnlyList<Dictionary<string, object>> expected, IReadOnlyList<ContentRow>? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].Keys, actual[i].Keys);
            foreach (var (column, value) in expected[i])
            {
                Value(value, actual[i][column].Value, $"row {i}, {column}");
            }
        }
    }

    public static void Map<TKey>(Dictionary<TKey, int> expected, Dictionary<TKey, int>? actual)
        where TKey : notnull
    {
        Assert.NotNull(actual);
        // Sorting by key makes insertion order irrelevant; the key type must therefore be
        // comparable.
        Assert.Equal(expected.OrderBy(p => p.Key), actual.OrderBy(p => p.Key));
    }

    public static ContentTable Table(IEnumerable<Dictionary<string, object>> rows) =>
        new(rows.Select(cells => new ContentRow(cells.Select(c => new KeyValuePair<string, CellValue>(c.Key, CellValue.FromObject(c.Value)!)))));
}
