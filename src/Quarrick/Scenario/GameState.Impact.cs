using System.Globalization;
using Quarrick.Content;

namespace Quarrick.Scenario;

public partial class GameState
{
    /// <summary>
    /// Adds a lasting effect to the impact list, once: a text already contained in the list (also as a part of
    /// an earlier entry, or the empty text) changes nothing. Entries are dashed and separated by a blank line.
    /// The list is stored at once, with the icon's state: the card whose threat added it may already be gone
    /// from the saved table.
    /// </summary>
    public void SetImpact(string? s) => AddEntry(s, s);

    // the journal keeps the card's name and the effect; the list also how long it lasts
    private void AddEntry(string? s, string? journalEntry)
    {
        // a list read back from the preference store may come as null
        impact ??= "";
        if (s is not null && !impact.Contains(s, StringComparison.Ordinal))
        {
            impact = impact.Length == 0 ? "- " + s : impact + "\n\n- " + s;
            FindObjectOfType<Journal.GameJournal>()?.RecordLastingEffect(journalEntry ?? s);
        }

        SaveImpact();
    }

    /// <summary>
    /// The same, with the name of the card the effect comes from on the entry's first line, so the list can
    /// say where each effect came from. Whether the effect is already listed is decided by its text alone.
    /// </summary>
    public void SetImpact(string? source, string? s)
    {
        impact ??= "";
        if (s is null || impact.Contains(s, StringComparison.Ordinal))
        {
            return;
        }

        SetImpact(string.IsNullOrWhiteSpace(source) ? s : source + EntrySourceBreak + s);
    }

    /// <summary>
    /// The same for an effect that may outlast the round: the source's line says for how long
    /// (<paramref name="lastsText"/>), and a tag before it keeps the duration for the end of the round
    /// (<see cref="EndRound"/>) and for the card leaving the table (<see cref="EndCardEffects"/>).
    /// </summary>
    public void SetImpact(string? source, string? s, EffectDuration lasts, int cardPosition, string lastsText)
    {
        impact ??= "";
        if (s is null || impact.Contains(s, StringComparison.Ordinal))
        {
            return;
        }

        var tag = lasts switch
        {
            EffectDuration.NextRound => TagOpen + UntilTag + (currentRound + 1).ToString(CultureInfo.InvariantCulture) + TagClose,
            EffectDuration.WhileOnTable => TagOpen + CardTag + cardPosition.ToString(CultureInfo.InvariantCulture) + TagClose,
            EffectDuration.RestOfGame => TagOpen + GameTag + TagClose,
            _ => "",
        };
        var unnamed = string.IsNullOrWhiteSpace(source);
        var head = unnamed ? lastsText : $"{source} ({lastsText})";
        AddEntry(tag + head + EntrySourceBreak + s, unnamed ? s : source + EntrySourceBreak + s);
    }

    // an entry that outlasts its round starts with one of these tags; an entry without one ends with the round
    private const string TagOpen = "{";
    private const string TagClose = "}";
    private const string UntilTag = "until:";
    private const string CardTag = "card:";
    private const string GameTag = "game";

    /// <summary>The round ends: its own entries leave the list, those that last longer stay.</summary>
    public void EndRound(int nextRound) => KeepEntries(tag => tag switch
    {
        null => false,
        GameTag => true,
        _ when tag.StartsWith(CardTag, StringComparison.Ordinal) => true,
        _ when tag.StartsWith(UntilTag, StringComparison.Ordinal) =>
            int.TryParse(tag[UntilTag.Length..], CultureInfo.InvariantCulture, out var last) && last >= nextRound,
        _ => false,
    });

    /// <summary>The card at that deck position left the table: the effects that lasted while it lay there end.</summary>
    public void EndCardEffects(int cardPosition)
    {
        var gone = CardTag + cardPosition.ToString(CultureInfo.InvariantCulture);
        KeepEntries(tag => tag != gone);
    }

    // the tag of each entry, null for one that ends with its round, says whether it stays
    private void KeepEntries(Func<string?, bool> keep)
    {
        var entries = Entries(impact);
        var kept = entries.Where(entry => keep(TagOf(entry))).ToList();
        if (kept.Count == entries.Count)
        {
            return;
        }

        impact = string.Join("\n\n", kept.Select(entry => "- " + entry));
        impactActive = kept.Count > 0;
        SaveImpact();
    }

    private static List<string> Entries(string? list) =>
        string.IsNullOrWhiteSpace(list)
            ? []
            : list.Split("\n\n", StringSplitOptions.RemoveEmptyEntries)
                .Select(entry => entry.StartsWith("- ", StringComparison.Ordinal) ? entry[2..] : entry)
                .ToList();

    private static string? TagOf(string entry) =>
        entry.StartsWith(TagOpen, StringComparison.Ordinal) && entry.IndexOf(TagClose, StringComparison.Ordinal) is > 0 and var end
            ? entry[TagOpen.Length..end]
            : null;

    private static string WithoutTag(string entry) =>
        TagOf(entry) is { } tag ? entry[(TagOpen.Length + tag.Length + TagClose.Length)..] : entry;

    /// <summary>What separates an entry's source card from its effect.</summary>
    public const string EntrySourceBreak = "\n";

    /// <summary>The entries of the list for reading: the source card's name in bold over each effect, no dashes.</summary>
    public static string ReadableImpact(string? list)
    {
        if (string.IsNullOrWhiteSpace(list))
        {
            return "";
        }

        var entries = Entries(list)
            .Select(WithoutTag)
            .Select(entry => entry.Split(EntrySourceBreak, 2) is [var source, var effect] ? $"<b>{source}</b>\n{effect}" : entry);
        return string.Join("\n\n", entries);
    }


    public void ClearIT()
    {
        impact = "";
        SaveImpact();
    }

    private void SaveImpact()
    {
        using var batch = PlayerPrefsController.Batch();
        PlayerPrefsController.SetImpactTXT(impact);
        PlayerPrefsController.SetImpactStatus(impactActive);
    }
}
