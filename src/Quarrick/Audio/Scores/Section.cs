using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>
/// A stretch of a piece: its chords, one bar each between "|" (a bar with several chords splits evenly), and
/// what plays over them. The accompaniment follows the chords: a pad holds them, an arpeggio walks their tones
/// ("0" the lowest, "3" the fourth or the first an octave up, "." a rest, one character a step of the bar), a
/// bass plays "R" the bass note, "5" its fifth, "8" its octave ("." rests, "-" holds), and the drums play one
/// character a step: "k" the drum, "b" a brush, "h" the shaker, upper case for an accent.
/// </summary>
public sealed record Section(string Chords)
{
    public string Melody { get; init; } = "";

    public Instrument Lead { get; init; } = Instrument.Flute;

    /// <summary>Semitones the melody is moved by (an octave up or down for a variation).</summary>
    public int LeadShift { get; init; }

    /// <summary>A second line against the melody.</summary>
    public string Counter { get; init; } = "";

    public Instrument CounterVoice { get; init; } = Instrument.Bowed;

    /// <summary>A counter-melody is written against the tune (on <see cref="CounterVoice"/>) when no line is given.</summary>
    public bool Countered { get; init; }

    public int CounterShift { get; init; }

    public bool Pad { get; init; }

    public string Arp { get; init; } = "";

    public Instrument ArpVoice { get; init; } = Instrument.Pluck;

    public string Bass { get; init; } = "";

    public Instrument BassVoice { get; init; } = Instrument.Drone;

    public string Drums { get; init; } = "";

    /// <summary>How loud the section is at its start and at its end (a swell or a fade between).</summary>
    public float Dynamic { get; init; } = 1f;

    public float DynamicEnd { get; init; } = float.NaN;

    public string[] Bars => [.. Chords.Split('|').Select(b => b.Trim())];
}
