namespace Quarrick.Audio.Scores;

/// <summary>A whole piece: its tempo and metre and the sections in the order they are played.</summary>
public sealed record Score(string Name, float Tempo, int BeatsPerBar, IReadOnlyList<Section> Form)
{
    /// <summary>Loops without a break (the menu theme); otherwise it ends with its tail ringing out.</summary>
    public bool Loops { get; init; }

    /// <summary>How big the room is that the piece is played in (0..1).</summary>
    public float Room { get; init; } = 0.75f;

    /// <summary>How the players bend the written time.</summary>
    public Feel Feel { get; init; }

    /// <summary>
    /// How loud the piece as written mixes, measured and kept, for a piece wanted the moment the app starts: it
    /// is then mixed once, not first measured. Null: measured when first made.
    /// </summary>
    public MixedLoudness? Loudness { get; init; }

    public double SecondsPerBeat => 60.0 / Tempo;

    public int BarCount
    {
        get
        {
            // counted without splitting: the clip's length is asked for while the menu scene is built
            var bars = 0;
            foreach (var section in Form)
            {
                bars += section.Chords.AsSpan().Count('|') + 1;
            }

            return bars;
        }
    }

    public double Seconds => BarCount * BeatsPerBar * SecondsPerBeat;
}
