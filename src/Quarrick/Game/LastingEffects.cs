namespace Quarrick.Game;

/// <summary>
/// The list of lasting effects in play, kept in its saved form: entries dashed and separated by a blank line,
/// an entry's source card (when it has one) on its first line. An effect joins once: a text already contained
/// in the list, also as part of an earlier entry, changes nothing.
/// </summary>
public sealed class LastingEffects
{
    /// <summary>What separates an entry's source card from its effect.</summary>
    public const string SourceBreak = "\n";

    private const string EntryBreak = "\n\n";
    private const string Dash = "- ";

    /// <summary>The list as it is saved; a list read back from the store may come as null.</summary>
    public string? List { get; set; } = "";

    /// <summary>Whether the table's effects icon shows.</summary>
    public bool Active { get; set; }

    /// <summary>Adds an entry unless the list holds its text already; true when it joined.</summary>
    public bool Add(string? entry)
    {
        List ??= "";
        if (entry is null || List.Contains(entry, StringComparison.Ordinal))
        {
            return false;
        }

        List = List.Length == 0 ? Dash + entry : List + EntryBreak + Dash + entry;
        return true;
    }

    /// <summary>
    /// The entry for an effect from a named card, or null when the effect is listed already (decided by its
    /// text alone) or there is none.
    /// </summary>
    public string? EntryFor(string? source, string? effect)
    {
        List ??= "";
        if (effect is null || List.Contains(effect, StringComparison.Ordinal))
        {
            return null;
        }

        return string.IsNullOrWhiteSpace(source) ? effect : source + SourceBreak + effect;
    }

    public void Clear() => List = "";

    /// <summary>The entries of a saved list, in the order they joined it.</summary>
    public static IEnumerable<LastingEffect> Entries(string? list) =>
        string.IsNullOrWhiteSpace(list)
            ? []
            : list.Split(EntryBreak, StringSplitOptions.RemoveEmptyEntries)
                .Select(entry => entry.StartsWith(Dash, StringComparison.Ordinal) ? entry[Dash.Length..] : entry)
                .Select(entry => entry.Split(SourceBreak, 2) is [var source, var effect]
                    ? new LastingEffect(source, effect)
                    : new LastingEffect("", entry));

    /// <summary>The entries for reading: the source card's name in bold over each effect, no dashes.</summary>
    public static string Readable(string? list) =>
        string.Join(EntryBreak, Entries(list).Select(e => e.Source.Length > 0 ? $"<b>{e.Source}</b>{SourceBreak}{e.Text}" : e.Text));
}
