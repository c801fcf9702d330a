using System.Collections.Immutable;

namespace Quarrick.Game;

/// <summary>
/// One open card of the table. <see cref="Kind"/> is one of <see cref="TableCardKind"/>; <see cref="Colour"/> is an
/// adventure's colour ("brown", "grey", "green") and empty otherwise; <see cref="Holder"/> names the holder an
/// action card lies in ("right", "left") and is empty for other cards, which are never <see cref="Done"/>.
/// </summary>
public sealed record TableCard(string Kind, string Colour, ImmutableArray<string> Titles, ImmutableArray<CardText> Texts, string Holder, bool Done)
{
    public bool Equals(TableCard? other) =>
        other is not null && Kind == other.Kind && Colour == other.Colour && Holder == other.Holder && Done == other.Done
        && Titles.SequenceEqual(other.Titles) && Texts.SequenceEqual(other.Texts);

    public override int GetHashCode() => HashCode.Combine(Kind, Colour, Holder, Done, Titles.Length, Texts.Length);
}
