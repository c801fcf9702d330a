using System.Globalization;
using Quarrick.Engine;
using Quarrick.Engine.Platform;

namespace Quarrick.Content;

/// <summary>
/// Where the content tables live and how they are read: the packed text asset at language code + "/" +
/// scenario index + "/" + table name ("EN/0/events", "DE/2/brown"), parsed by <see cref="CSVReader"/>.
/// A table that is missing or lacks a column cannot make a game; these functions say so in the error log and
/// hand back something the caller can refuse, never an exception.
/// </summary>
public static class ContentTables
{
    public const string Events = "events";
    public const string Brown = "brown";
    public const string Grey = "grey";
    public const string Green = "green";

    /// <summary>Columns every event row must have.</summary>
    public static readonly IReadOnlyList<string> EventColumns =
    [
        "Top title", "Top effect", "Fluff", "Type", "Bottom title", "Bottom cost", "Bottom effect", "Thread",
        "Impact", "WreckCost", "WreckEffect",
    ];

    /// <summary>Columns every adventure row must have; the choice columns are read by the "decide" cards.</summary>
    public static readonly IReadOnlyList<string> AdventureColumns =
    [
        "Title", "Event", "Type", "Fluff", "Top Effect", "Bottom fluff", "Bottom effect", "Impact", "Choice1", "Choice2",
    ];

    /// <summary>The text assets of the bound services: the packed ones in the app, small tables in tests.</summary>
    private static ITextAssets Assets => AppServices.Current.Assets;

    /// <summary>Where missing tables and columns are reported: the log of the bound services.</summary>
    private static ILog Log => AppServices.Current.Log;

    public static string Path(string languageCode, int themeIndex, string tableName) =>
        languageCode + "/" + themeIndex.ToString(CultureInfo.InvariantCulture) + "/" + tableName;

    /// <summary>The table at the path, or an empty table and one error line naming the path when there is none.</summary>
    public static ContentTable Load(string languageCode, int themeIndex, string tableName)
    {
        var path = Path(languageCode, themeIndex, tableName);
        var text = Assets.Load(path);
        if (text is null)
        {
            Log.Error("Content table not found: " + path);
            return new ContentTable();
        }

        return CSVReader.Read(text);
    }

    /// <summary>
    /// True when every row has every one of the columns. Otherwise one error line per incomplete row names the
    /// path, the row index and the missing columns, and the result is false: the caller refuses the table.
    /// </summary>
    public static bool HasColumns(ContentTable table, string path, IReadOnlyList<string> columns)
    {
        var complete = true;
        for (var i = 0; i < table.Count; i++)
        {
            var missing = columns.Where(c => !table[i].ContainsKey(c)).ToList();
            if (missing.Count > 0)
            {
                complete = false;
                Log.Error($"Content table {path}: row {i} lacks the column(s) " +
                          string.Join(", ", missing.Select(c => "\"" + c + "\"")));
            }
        }

        return complete;
    }

    /// <summary>The integer a cell's text form holds ("Event" of an adventure row); false, and no log, when the
    /// row lacks the column or its text is not an integer.</summary>
    public static bool TryGetInt(ContentRow row, string column, out int value)
    {
        value = 0;
        return row.TryGetValue(column, out var cell)
               && int.TryParse(cell.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
