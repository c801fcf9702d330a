/*
 * Alternates two eight-bar schemes, Verse and Refrain, over a pad that sounds in every section,
 * and passes their two tunes from voice to voice. Toll frames the whole: it is the counter line of
 * the four-bar opening and closing sections, which have no melody of their own.
 */
using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>"Fog Hymn", an in-game piece in E Dorian, slow: pads and a drone, the tune on flute, then bells, then strings.</summary>
public static class FogHymn
{
    private const string Verse = "Em | D | A/C# | Em | G | D | A | Bm";
    private const string Tune =
        "mp B4:2 E5:1 F#5:1 | A5:2 F#5:1 D5:1 | E5:1.5 C#5:0.5 A4:2 | B4:4 | " +
        "D5:1 E5:1 G5:1 B5:1 | mf A5:2 F#5:2 | mp E5:1 C#5:1 E5:1 A5:1 | F#5:4";
    /// <summary>
    /// Cmaj7 brings in C beside the C# of the A chords, so CounterLine.ScaleOf collects both. With
    /// that scale, a rise from B to D is filled with C and a fall from D to B with C#.
    /// </summary>
    private const string Refrain = "Cmaj7 | G | D | Em | Cmaj7 | G | Asus2 | A";
    private const string RefrainTune =
        "mp E5:2 G5:1 B5:1 | D6:2 B5:2 | A5:1 F#5:1 D5:2 | E5:4 | " +
        "G5:1 E5:1 B4:1 E5:1 | D5:2 G5:2 | mf A5:3 B5:1 | mp C#6:4";
    /// <summary>
    /// Four bars of 4 beats, as long as the two sections that use it; if either grows or shrinks,
    /// this must follow.
    /// </summary>
    private const string Toll = "p E5:4 | r:4 | A4:4 | r:4";

    public static readonly Score Score = new("ingame-fog-hymn", 63f, 4,
    [
        new Section("Em | D | Em | Em") { Pad = true, Bass = "R-------", Counter = Toll, CounterVoice = Instrument.Bell, Dynamic = 0.5f, DynamicEnd = 0.8f },
        new Section(Verse) { Melody = Tune, Pad = true, Bass = "R-------", Arp = "0...2..." },
        new Section(Refrain) { Melody = RefrainTune, Lead = Instrument.Bowed, Pad = true, Bass = "R-------", Arp = "0.1.2.1." },
        new Section(Verse) { Melody = Tune, Lead = Instrument.Bell, Pad = true, Bass = "R-------", Dynamic = 0.9f },
        new Section(Refrain) { Melody = RefrainTune, Arp = "0.1.2.1.", Bass = "R---5---", Pad = true, Drums = "k.......b......." },
        new Section(Verse) { Melody = Tune, Lead = Instrument.Bowed, LeadShift = -12, Countered = true, CounterVoice = Instrument.Flute, Pad = true, Bass = "R-------", Arp = "0.1.2.1." },
        new Section("Em | D | A/C# | Em") { Pad = true, Bass = "R-------", Counter = Toll, CounterVoice = Instrument.Bell, Dynamic = 0.75f, DynamicEnd = 0.35f },
    ])
    { Room = 0.85f, Feel = Feel.Rubato };
}
