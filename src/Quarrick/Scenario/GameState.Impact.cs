using Quarrick.Content;

namespace Quarrick.Scenario;

public partial class GameState
{
    /// <summary>Told each entry that joins the impact list, as it joins (the journal records it).</summary>
    public event Action<string>? LastingEffectAdded;

    /// <summary>
    /// Adds a lasting effect to the impact list, once: a text already contained in the list (also as a part of
    /// an earlier entry, or the empty text) changes nothing. Entries are dashed and separated by a blank line.
    /// The list is stored at once, with the icon's state: the card whose threat added it may already be gone
    /// from the saved table.
    /// </summary>
    public void SetImpact(string? s)
    {
        // a list read back from the preference store may come as null
        impact ??= "";
        if (s is not null && !impact.Contains(s, StringComparison.Ordinal))
        {
            impact = impact.Length == 0 ? "- " + s : impact + "\n\n- " + s;
            LastingEffectAdded?.Invoke(s);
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

    /// <summary>What separates an entry's source card from its effect.</summary>
    public const string EntrySourceBreak = "\n";

    /// <summary>The entries of the list for reading: the source card's name in bold over each effect, no dashes.</summary>
    public static string ReadableImpact(string? list)
    {
        if (string.IsNullOrWhiteSpace(list))
        {
            return "";
        }

        var entries = list.Split("\n\n", StringSplitOptions.RemoveEmptyEntries)
            .Select(entry => entry.StartsWith("- ", StringComparison.Ordinal) ? entry[2..] : entry)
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
