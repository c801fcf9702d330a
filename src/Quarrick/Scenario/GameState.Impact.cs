using Quarrick.Content;
using Quarrick.Game;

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
        if (model.Effects.Add(s))
        {
            LastingEffectAdded?.Invoke(s!);
        }

        SaveImpact();
    }

    /// <summary>
    /// The same, with the name of the card the effect comes from on the entry's first line, so the list can
    /// say where each effect came from. Whether the effect is already listed is decided by its text alone.
    /// </summary>
    public void SetImpact(string? source, string? s)
    {
        if (model.Effects.EntryFor(source, s) is { } entry)
        {
            SetImpact(entry);
        }
    }

    /// <summary>What separates an entry's source card from its effect.</summary>
    public const string EntrySourceBreak = LastingEffects.SourceBreak;

    /// <summary>The entries of the list for reading: the source card's name in bold over each effect, no dashes.</summary>
    public static string ReadableImpact(string? list) => LastingEffects.Readable(list);


    public void ClearIT()
    {
        model.Effects.Clear();
        SaveImpact();
    }

    private void SaveImpact()
    {
        using var batch = PlayerPrefsController.Batch();
        PlayerPrefsController.SetImpactTXT(impact);
        PlayerPrefsController.SetImpactStatus(impactActive);
    }
}
