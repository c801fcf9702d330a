/*
 * Holds one piece as constant data: the strings spell out chords, tunes and accompaniment figures,
 * and the score arranges them into sections. ScoreRenderer reads the sections in order and turns
 * each into timed notes, so an edit to a shared string changes every section that uses it.
 */
using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>
/// "Salt Road", an in-game piece in E Mixolydian: a jig in six, a reed and a lute as a duet, in the dance
/// form of two strains each played twice; the second round passes the tune to the lute, the third brings a
/// drum in under it.
/// </summary>
public static class SaltRoad
{
    /// <summary>
    /// One chord to a bar: eight bars of six beats make 48, which the tune's lengths must total or
    /// rendering throws a FormatException.
    /// </summary>
    private const string StrainA = "E | D | E | Bm | E | D | A | E";
    private const string TuneA =
        "mf B4:2 E5:1 G#5:2 E5:1 | F#5:2 D5:1 A4:2 D5:1 | E5:1 F#5:1 G#5:1 B5:2 G#5:1 | F#5:2 D5:1 B4:3 | " +
        "B4:2 E5:1 G#5:2 B5:1 | A5:2 F#5:1 D5:2 F#5:1 | E5:1 C#5:1 A4:1 C#5:2 E5:1 | mp E5:3 B4:3";
    private const string StrainB = "A | E | D | E | A | E | Bm | E";
    /// <summary>
    /// Each line is parsed afresh, so the mp that closes the first strain does not carry into this
    /// one.
    /// </summary>
    private const string TuneB =
        "mf C#6:2 B5:1 A5:2 E5:1 | G#5:2 B5:1 E6:3 | D6:2 C#6:1 A5:2 F#5:1 | G#5:3 E5:3 | " +
        "A5:1 B5:1 C#6:1 E6:2 C#6:1 | B5:2 G#5:1 E5:2 G#5:1 | F#5:2 D5:1 B4:2 D5:1 | mp E5:6";
    /// <summary>
    /// One character per beat in a six-beat bar: a digit picks a chord tone, counted from 0, and
    /// rings for two beats; a dot starts nothing.
    /// </summary>
    private const string Lute = "0.2.1.";
    private const string Walking = "012.21";

    /// <summary>
    /// At 180 beats a minute a six-beat bar lasts 2 seconds, so the 108 bars take 216, plus 5 of
    /// ringing because the piece does not loop. The name also seeds the timing jitter, so renaming
    /// the piece alters how it is played.
    /// </summary>
    public static readonly Score Score = new("ingame-salt-road", 180f, 6,
    [
        new Section("E | D | E | E") { Arp = Lute, Dynamic = 0.5f, DynamicEnd = 0.85f },
        new Section(StrainA) { Melody = TuneA, Lead = Instrument.Reed, Arp = Lute },
        new Section(StrainA) { Melody = TuneA, Lead = Instrument.Reed, Arp = Walking },
        new Section(StrainB) { Melody = TuneB, Lead = Instrument.Reed, Arp = Lute },
        new Section(StrainB) { Melody = TuneB, Lead = Instrument.Reed, Arp = Walking, Dynamic = 0.95f },
        new Section(StrainA) { Melody = TuneA, Lead = Instrument.Pluck, ArpVoice = Instrument.Mallet, Arp = "0..1..", Countered = true, CounterVoice = Instrument.Reed },
        new Section(StrainA) { Melody = TuneA, Lead = Instrument.Pluck, ArpVoice = Instrument.Mallet, Arp = "0.1.2.", Bass = "R--5--" },
        new Section(StrainB) { Melody = TuneB, Lead = Instrument.Reed, LeadShift = -12, Arp = Walking, Bass = "R-----" },
        new Section(StrainB) { Melody = TuneB, Lead = Instrument.Reed, Arp = Lute, Bass = "R--5--", Countered = true, CounterVoice = Instrument.Pluck },
        new Section("A | E | D | E") { Pad = true, Arp = "0.....", Bass = "R-----", Dynamic = 0.7f },
        new Section(StrainA) { Melody = TuneA, Lead = Instrument.Reed, Arp = Lute, Bass = "R--5--", Drums = "k..h..", Dynamic = 0.9f },
        new Section(StrainA) { Melody = TuneA, Lead = Instrument.Reed, Arp = Walking, Bass = "R--5--", Drums = "k..hh.", Countered = true, CounterVoice = Instrument.Pluck },
        new Section(StrainB) { Melody = TuneB, Lead = Instrument.Pluck, Arp = Walking, ArpVoice = Instrument.Mallet, Bass = "R--8--", Drums = "k..h.h" },
        new Section(StrainB) { Melody = TuneB, Lead = Instrument.Reed, Arp = Lute, Bass = "R--5--", Drums = "K..h.h", Dynamic = 1f },
        new Section("E | D | A | E") { Arp = Lute, Bass = "R-----", Dynamic = 0.75f, DynamicEnd = 0.3f },
    ])
    { Feel = Feel.Push, Room = 0.6f };
}
