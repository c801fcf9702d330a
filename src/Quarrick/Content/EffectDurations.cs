using Quarrick.Engine;
using Quarrick.Engine.Platform;

namespace Quarrick.Content;

/// <summary>
/// The durations of the cards' lasting effects: one table for all languages (asset "durations"), a row per
/// marked effect, keyed by scenario, content table, row of that table and the effect's impact mark ("e", "t"
/// on events; "a", "e" on adventures). An effect the table does not name lasts this round, and the log says so.
/// </summary>
public static class EffectDurations
{
    public const string Asset = "durations";

    /// <summary>The words of the "Lasts" column, one for each duration.</summary>
    public static readonly IReadOnlyDictionary<string, EffectDuration> Words = new Dictionary<string, EffectDuration>(StringComparer.Ordinal)
    {
        ["round"] = EffectDuration.ThisRound,
        ["next round"] = EffectDuration.NextRound,
        ["table"] = EffectDuration.WhileOnTable,
        ["game"] = EffectDuration.RestOfGame,
    };

    /// <summary>One marked effect of a content table.</summary>
    public readonly record struct Key(int Scenario, string Table, int Row, string Mark);

    // read once for each source of assets
    private static (ITextAssets Source, IReadOnlyDictionary<Key, EffectDuration> Table)? read;

    private static ILog Log => AppServices.Current.Log;

    /// <summary>Every row of the table; a row that cannot be read is logged and left out.</summary>
    public static IReadOnlyDictionary<Key, EffectDuration> All
    {
        get
        {
            var assets = AppServices.Current.Assets;
            if (read is not { } kept || !ReferenceEquals(kept.Source, assets))
            {
                kept = (assets, Read(assets.Load(Asset)));
                read = kept;
            }

            return kept.Table;
        }
    }

    public static EffectDuration Of(int scenario, string table, int row, string mark)
    {
        if (All.TryGetValue(new Key(scenario, table, row, mark), out var lasts))
        {
            return lasts;
        }

        Log.Error($"No duration for the effect \"{mark}\" of row {row} of {scenario}/{table}; it lasts this round");
        return EffectDuration.ThisRound;
    }

    public static IReadOnlyDictionary<Key, EffectDuration> Read(string? text)
    {
        var rows = new Dictionary<Key, EffectDuration>();
        var table = CSVReader.Read(text);
        for (var i = 0; i < table.Count; i++)
        {
            var row = table[i];
            if (ContentTables.TryGetInt(row, "Scenario", out var scenario) && ContentTables.TryGetInt(row, "Row", out var index)
                && row.GetText("Table") is { Length: > 0 } name && row.GetText("Mark") is { Length: > 0 } mark
                && row.GetText("Lasts") is { } word && Words.TryGetValue(word, out var lasts))
            {
                rows[new Key(scenario, name, index, mark)] = lasts;
            }
            else
            {
                Log.Error($"Row {i} of the durations table cannot be read; its effect lasts this round");
            }
        }

        return rows;
    }
}
