namespace Quarrick.Audio.Scores;

/// <summary>A chord as lead sheets write it ("Dm7", "Bbmaj7", "Asus4", "C/E"): its root, its intervals and its bass.</summary>
public sealed record ChordSymbol(int Root, IReadOnlyList<int> Intervals, int Bass)
{
    /// <summary>Chord qualities by their suffix, as semitones above the root.</summary>
    private static readonly Dictionary<string, int[]> Qualities = new()
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["5"] = [0, 7],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["add9"] = [0, 4, 7, 14],
        ["madd9"] = [0, 3, 7, 14],
        ["m9"] = [0, 3, 7, 10, 14],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["7sus4"] = [0, 5, 7, 10],
        ["dim"] = [0, 3, 6],
    };

    /// <summary>The lowest note of the band in which chord tones are voiced (G3), so chords lead smoothly into each other.</summary>
    public const int VoicingFloor = 55;

    /// <summary>The lowest note of the bass band (C2).</summary>
    public const int BassFloor = 36;

    public static ChordSymbol Parse(string symbol)
    {
        var slash = symbol.IndexOf('/');
        var head = slash < 0 ? symbol : symbol[..slash];
        var (root, used) = Pitch.ParseClass(head);
        var suffix = head[used..];
        if (!Qualities.TryGetValue(suffix, out var intervals))
        {
            throw new FormatException($"unknown chord quality \"{suffix}\" in \"{symbol}\"");
        }

        var bass = slash < 0 ? root : Pitch.ParseClass(symbol[(slash + 1)..]).PitchClass;
        return new ChordSymbol(root, intervals, bass);
    }

    /// <summary>The chord's tones in close position inside one octave from <see cref="VoicingFloor"/>, lowest first.</summary>
    public int[] Voicing()
    {
        var tones = Intervals.Select(i => VoicingFloor + (((Root + i - VoicingFloor) % 12) + 12) % 12).Distinct().ToArray();
        Array.Sort(tones);
        return tones;
    }

    /// <summary>The bass note in the bass band.</summary>
    public int BassNote() => BassFloor + ((Bass - BassFloor) % 12 + 12) % 12;
}
