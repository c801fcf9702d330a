using System.Globalization;

namespace Quarrick.Game;

/// <summary>
/// The card a window in front showed at a moment, in what it takes to lay that card again: a threat by its
/// event's deck position, an adventure by its colour and number (drawn, or come back in the Event phase), a
/// mystery card by its name, the choice of mystery cards by itself. Written into the history as one line of words, <see cref="ToString"/> and
/// <see cref="Parse"/>; anything else reads as <see cref="None"/>, the phase's own screen.
/// </summary>
public sealed record FrontCard(FrontCardKind Kind, string Name = "", int Number = 0)
{
    public static readonly FrontCard None = new(FrontCardKind.None);

    public static FrontCard Threat(int eventIndex) => new(FrontCardKind.Threat, Number: eventIndex);

    public static FrontCard Adventure(string colour, int id, bool returning) =>
        new(returning ? FrontCardKind.ReturningAdventure : FrontCardKind.Adventure, colour, id);

    public static FrontCard Mystery(string name) => new(FrontCardKind.Mystery, name);

    /// <summary>The open choice of mystery cards; what it offers and has switched on is in the game itself.</summary>
    public static readonly FrontCard MysteryChoice = new(FrontCardKind.MysteryChoice);

    private static readonly IReadOnlyDictionary<FrontCardKind, string> Words = new Dictionary<FrontCardKind, string>
    {
        [FrontCardKind.Threat] = "threat",
        [FrontCardKind.Adventure] = "adventure",
        [FrontCardKind.ReturningAdventure] = "returning",
        [FrontCardKind.Mystery] = "mystery",
        [FrontCardKind.MysteryChoice] = "choice",
    };

    public override string ToString() => Kind switch
    {
        FrontCardKind.None => "",
        FrontCardKind.Threat => Words[Kind] + " " + Number.ToString(CultureInfo.InvariantCulture),
        FrontCardKind.Mystery => Words[Kind] + " " + Name,
        FrontCardKind.MysteryChoice => Words[Kind],
        _ => Words[Kind] + " " + Name + " " + Number.ToString(CultureInfo.InvariantCulture),
    };

    public static FrontCard Parse(string? text)
    {
        var parts = (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var kind = parts.Length == 0 ? FrontCardKind.None : Words.FirstOrDefault(w => w.Value == parts[0]).Key;
        int Number(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
        return (kind, parts.Length) switch
        {
            (FrontCardKind.Threat, 2) when Number(parts[1]) >= 0 => Threat(Number(parts[1])),
            (FrontCardKind.Mystery, 2) => Mystery(parts[1]),
            (FrontCardKind.MysteryChoice, 1) => MysteryChoice,
            (FrontCardKind.Adventure or FrontCardKind.ReturningAdventure, 3) when Number(parts[2]) >= 0 =>
                Adventure(parts[1], Number(parts[2]), kind == FrontCardKind.ReturningAdventure),
            _ => None,
        };
    }
}
