using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quarrick.Content;

/// <summary>
/// One row of a content table: column name (exact, case-sensitive) to cell, in the order of the header.
/// A row holds only the columns its line had a field for, so readers ask with <see cref="TryGetValue"/> or
/// <see cref="GetText"/> when a column may be missing.
/// </summary>
public sealed class ContentRow : IEnumerable<KeyValuePair<string, CellValue>>
{
    private readonly OrderedDictionary<string, CellValue> cells;

    public ContentRow()
    {
        cells = new OrderedDictionary<string, CellValue>(StringComparer.Ordinal);
    }

    public ContentRow(IEnumerable<KeyValuePair<string, CellValue>> cells)
        : this()
    {
        foreach (var (column, cell) in cells)
        {
            this[column] = cell;
        }
    }

    /// <summary>The cell of a column; setting an existing column keeps its place. Reading a missing column throws.</summary>
    public CellValue this[string column]
    {
        get => cells[column];
        set => cells[column] = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int Count => cells.Count;

    public IEnumerable<string> Keys => cells.Keys;

    public bool ContainsKey(string column) => cells.ContainsKey(column);

    public bool TryGetValue(string column, [MaybeNullWhen(false)] out CellValue cell) => cells.TryGetValue(column, out cell);

    /// <summary>The text form of a column's cell, or null when the row lacks the column.</summary>
    public string? GetText(string column) => cells.TryGetValue(column, out var cell) ? cell.ToString() : null;

    /// <summary>A row of its own with the same cells; the deck writes into the copies, not into the table.</summary>
    public ContentRow Clone() => new(cells);

    public IEnumerator<KeyValuePair<string, CellValue>> GetEnumerator() => cells.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join("; ", cells.Select(c => c.Key + "=" + c.Value));
}
