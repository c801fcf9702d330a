namespace Quarrick.Game;

/// <summary>
/// The name of one step, free of any language: its kind, the card titles it names as the journal shows them
/// (<see cref="Title"/>; <see cref="Other"/>, the card a laid card pushed out, and <see cref="Threat"/>, its threat), the phase it moved to
/// (-1 for none) and the round it happened in (0-based).
/// </summary>
public sealed record StepName(StepKind Kind, string Title = "", string Other = "", string Threat = "", int Phase = -1, int Round = 0)
{
    public const string KeyPrefix = "Step";

    /// <summary>The localisation key of the kind's text.</summary>
    public string Key => KeyPrefix + Kind;

    /// <summary>
    /// The name in one language: the kind's text with its places filled. <paramref name="text"/> finds a
    /// localisation key's text in that language; the phase is named by <paramref name="phaseKey"/>'s key.
    /// </summary>
    public string Describe(Func<string, string> text, Func<int, string> phaseKey) =>
        text(Key)
            .Replace("{title}", Title, StringComparison.Ordinal)
            .Replace("{other}", Other, StringComparison.Ordinal)
            .Replace("{threat}", Threat, StringComparison.Ordinal)
            .Replace("{phase}", Phase >= 0 ? text(phaseKey(Phase)) : "", StringComparison.Ordinal)
            .Replace("{round}", (Round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
