using System.Globalization;
using Quarrick.Content;
using Quarrick.Game;

namespace Quarrick.Scenario;

public partial class GameState
{
    /// <summary>Told each entry that joins the impact list, as the journal keeps it (card name and effect).</summary>
    public event Action<string>? LastingEffectAdded;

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
        if (model.Effects.Add(s))
        {
            LastingEffectAdded?.Invoke(journalEntry ?? s!);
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

    // an entry that outlasts its round starts with one of these tags (LastingEffects.TagOf); an entry without one
    // ends with the round
    private const string TagOpen = LastingEffects.TagOpen;
    private const string TagClose = LastingEffects.TagClose;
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
        var entries = LastingEffects.RawEntries(impact);
        var kept = entries.Where(entry => keep(LastingEffects.TagOf(entry))).ToList();
        if (kept.Count == entries.Count)
        {
            return;
        }

        impact = string.Join("\n\n", kept.Select(entry => "- " + entry));
        impactActive = kept.Count > 0;
        SaveImpact();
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
