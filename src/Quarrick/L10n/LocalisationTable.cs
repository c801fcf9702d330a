using Quarrick.Content;

namespace Quarrick.L10n;

/// <summary>
/// The localisation table parsed once for lookups: key to row, the first row of a key winning as a scan in
/// file order would. Keys are compared in their text form, so a key cell the reader took for a number still
/// matches its digits.
/// </summary>
public sealed class LocalisationTable
{
    public const string KEY_COLUMN = "Key";

    private readonly Dictionary<string, ContentRow> rows = new(StringComparer.Ordinal);

    public LocalisationTable(ContentTable table)
    {
        foreach (var row in table)
        {
            if (row.GetText(KEY_COLUMN) is { } key)
            {
                HasKeyColumn = true;
                rows.TryAdd(key, row);
            }
        }
    }

    public static LocalisationTable Empty { get; } = new(new ContentTable());

    /// <summary>False when no row carries a "Key" cell: such a table can answer nothing.</summary>
    public bool HasKeyColumn { get; }

    public int Count => rows.Count;

    public bool TryGetRow(string key, out ContentRow row) => rows.TryGetValue(key, out row!);

    public static LocalisationTable Parse(string? text) => new(CSVReader.Read(text));
}
