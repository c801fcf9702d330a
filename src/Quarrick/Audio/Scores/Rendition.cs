namespace Quarrick.Audio.Scores;

/// <summary>
/// One playing of a piece. The written score is rendition 0 with seed 0; every other one is moved to another
/// key (the mode stays), hands its lines to other voices, plays other accompaniment figures and a counter-melody
/// of its own, and takes its own small liberties of time. The number picks the key, so a piece's next playings
/// differ in key until every key has come round; the seed picks the rest.
/// </summary>
public readonly record struct Rendition(int Number, uint Seed)
{
    /// <summary>
    /// The keys a piece is played in, in turn: semitones from the written key. Every one of the twelve comes
    /// before any again, more than a piece is played in a long evening.
    /// </summary>
    public static readonly IReadOnlyList<int> Keys = [0, 2, -3, 3, -2, 5, -4, 1, -1, 4, -5, 6];

    public static readonly Rendition Written = new(0, 0);

    public int Transpose => Keys[((Number % Keys.Count) + Keys.Count) % Keys.Count];

    public bool IsWritten => Number == 0 && Seed == 0;

    /// <summary>A name for the clip of this rendition (the written one keeps the piece's own).</summary>
    public string NameOf(string piece) => IsWritten ? piece : $"{piece}-r{Number}-s{Seed}";
}
