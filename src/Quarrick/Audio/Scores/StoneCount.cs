/*
 * Builds one piece as static data: bar strings for three eight-bar parts are combined into
 * sections that make up the Score. The same strings come back under other instruments, octaves and
 * accompaniment, so an edit to one changes each section that uses it. SoundLibrary lists the Score
 * among its in-game pieces and makes a clip from it.
 */
using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>
/// "Stone Count", an in-game piece in G Aeolian, five to a bar (three and two): a full band led by the
/// mallets, as a rondo whose tune returns between two episodes, the second of them low strings over a bare drum.
/// </summary>
public static class StoneCount
{
    private const string Refrain = "Gm | Eb | Cm | D | Gm | F | Eb | D";
    /// <summary>
    /// The lengths in each bar add up to five beats, as 1.5 + 0.5 + 1 + 2 in the second; the first
    /// literal ends in a bar line so the joined text keeps its bars apart.
    /// </summary>
    private const string RefrainTune =
        "mf G4:1 Bb4:1 D5:1 C5:1 Bb4:1 | G5:1.5 F5:0.5 Eb5:1 D5:2 | C5:1 Eb5:1 G5:1 F5:1 Eb5:1 | D5:3 A4:2 | " +
        "Bb4:1 D5:1 G5:1 A5:1 Bb5:1 | A5:1.5 G5:0.5 F5:1 C5:2 | Eb5:1 G5:1 Bb5:1 A5:1 G5:1 | mp F#5:3 D5:2";
    private const string Episode = "Eb | Bb | F | Gm | Eb | Bb | Cm | D";
    private const string EpisodeTune =
        "mp Bb5:2 G5:1 Eb5:2 | F5:1 D5:1 Bb4:1 D5:2 | mf C5:1 F5:1 A5:1 C6:2 | Bb5:3 G5:2 | " +
        "G5:1 Bb5:1 Eb6:1 D6:1 C6:1 | D6:2 Bb5:1 F5:2 | mp Eb5:1 G5:1 C6:1 Bb5:1 G5:1 | A5:3 F#5:2";
    private const string Low = "Cm | Gm | Cm | D | Cm | Gm | Ab | D";
    private const string LowTune =
        "mp C5:3 Eb5:2 | D5:3 Bb4:2 | C5:2 G4:1 C5:2 | D5:5 | " +
        "mf Eb5:3 G5:2 | F5:2 D5:1 Bb4:2 | C5:2 Eb5:1 Ab5:2 | mp F#5:3 A5:2";
    /// <summary>
    /// Ten characters over five beats make half-beat steps: the drum falls on steps 0 and 6, beats
    /// one and four, marking the three and two.
    /// </summary>
    private const string Knock = "k...h.k.h.";
    private const string Arp = "0.1.2.0.2.";
    private const string Bass = "R-----5---";

    /// <summary>
    /// The first Low is shifted down an octave, so its opening C5 sounds as C4; the second plays at
    /// written pitch.
    /// </summary>
    public static readonly Score Score = new("ingame-stone-count", 80f, 5,
    [
        new Section("Gm | Eb | Gm | D") { Pad = true, Drums = "k.....k...", Bass = "R---------", Dynamic = 0.5f, DynamicEnd = 0.85f },
        new Section(Refrain) { Melody = RefrainTune, Lead = Instrument.Mallet, Pad = true, Arp = Arp, Bass = Bass, Drums = Knock },
        new Section(Episode) { Melody = EpisodeTune, Lead = Instrument.Flute, Pad = true, Arp = "0...1.2...", ArpVoice = Instrument.Mallet, Bass = Bass, Drums = "k.....b..." },
        new Section(Refrain) { Melody = RefrainTune, Lead = Instrument.Mallet, Countered = true, CounterVoice = Instrument.Bowed, Arp = Arp, Bass = Bass, Drums = "k.h.h.k.h." },
        new Section(Low) { Melody = LowTune, Lead = Instrument.Bowed, LeadShift = -12, Bass = "R---------", Drums = "k.....k...", Dynamic = 0.8f },
        new Section(Low) { Melody = LowTune, Lead = Instrument.Bowed, Countered = true, CounterVoice = Instrument.Reed, Pad = true, Bass = "R---------", Drums = "k...b.k...", Dynamic = 0.9f },
        new Section(Refrain) { Melody = RefrainTune, Lead = Instrument.Mallet, Pad = true, Arp = "0.2.1.0.1.", ArpVoice = Instrument.Pluck, Bass = Bass, Drums = Knock },
        new Section(Episode) { Melody = EpisodeTune, Lead = Instrument.Reed, Countered = true, CounterVoice = Instrument.Mallet, Arp = Arp, Bass = Bass, Drums = "k.h...b.h." },
        new Section(Refrain) { Melody = RefrainTune, Lead = Instrument.Mallet, LeadShift = 12, Pad = true, Arp = Arp, Bass = Bass, Drums = "K.h.h.k.hh", Dynamic = 1f },
        new Section("Gm | Eb | Cm | Gm") { Pad = true, Arp = "0.........", Bass = "R---------", Drums = "k.........", Dynamic = 0.7f, DynamicEnd = 0.3f },
    ]);
}
