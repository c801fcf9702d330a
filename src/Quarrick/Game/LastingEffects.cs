namespace Quarrick.Game;

/// <summary>
/// The list of lasting effects in play, kept in its saved form: entries dashed and separated by a blank line,
/// an entry's source card (when it has one) on its first line, and before it, for an effect that outlasts its
/// round, a tag in braces that says how long it lasts. An effect joins once: a text already contained in the
/// list, also as part of an earlier entry, changes nothing.
/// </summary>
public sealed class LastingEffects
{
    /// <summary>What separates an entry's source card from its effect.</summary>
    public const string SourceBreak = "\n";

    /// <summary>What opens and closes the duration tag at an entry's start.</summary>
    public const string TagOpen = "{";
    public const string TagClose = "}";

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

    /// <summary>The entries of a saved list as they are kept (duration tag included, dash taken off), in order.</summary>
    public static List<string> RawEntries(string? list) =>
        string.IsNullOrWhiteSpace(list)
            ? []
            : list.Split(EntryBreak, StringSplitOptions.RemoveEmptyEntries)
                .Select(entry => entry.StartsWith(Dash, StringComparison.Ordinal) ? entry[Dash.Length..] : entry)
                .ToList();

    /// <summary>The duration tag an entry starts with, without its braces; null for one that ends with its round.</summary>
    public static string? TagOf(string entry) =>
        entry.StartsWith(TagOpen, StringComparison.Ordinal) && entry.IndexOf(TagClose, StringComparison.Ordinal) is > 0 and var end
            ? entry[TagOpen.Length..end]
            : null;

    /// <summary>The entry without its duration tag.</summary>
    public static string WithoutTag(string entry) =>
        TagOf(entry) is { } tag ? entry[(TagOpen.Length + tag.Length + TagClose.Length)..] : entry;

    /// <summary>The entries of a saved list as they read, in the order they joined it.</summary>
    public static IEnumerable<LastingEffect> Entries(string? list) =>
        RawEntries(list)
            .Select(WithoutTag)
            .Select(entry => entry.Split(SourceBreak, 2) is [var source, var effect]
                ? new LastingEffect(source, effect)
                : new LastingEffect("", entry));

    /// <summary>The entries for reading: the source card's name in bold over each effect, no dashes.</summary>
    public static string Readable(string? list) =>
        string.Join(EntryBreak, RawEntries(list)
            .Select(WithoutTag)
            .Select(entry => entry.Split(SourceBreak, 2) is [var source, var effect] ? $"<b>{source}</b>{SourceBreak}{effect}" : entry));
}
