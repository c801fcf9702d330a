/*
 * Builds one Score of ten sections from three eight-bar schemes, each a chord string paired with a
 * tune string. Verse and Chorus return with other voices, patterns and loudness while their notes
 * stay the same; Bridge is heard once, in between. Four-bar sections without a melody open and
 * close the piece.
 */
using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>
/// "Harbour Lights", an in-game piece in B Mixolydian at a brisk walk: verses on a lute, a flute chorus and
/// a bridge for strings, with the band leaning into every bar; the last chorus comes twice.
/// </summary>
public static class HarbourLights
{
    private const string Verse = "B | A | E | B | B | A | E | F#m";
    /// <summary>
    /// Each bar adds up to 4 beats, rests included, and the bars line up with the chords of Verse;
    /// an edit must keep both counts. The last holds F#5 for 3 beats and rests for 1.
    /// </summary>
    private const string VerseTune =
        "mf F#5:1 D#5:0.5 E5:0.5 F#5:1 B5:1 | A5:1.5 G#5:0.5 E5:1 C#5:1 | B4:1 E5:1 G#5:1 B5:1 | A5:2 F#5:2 | " +
        "D#5:1 F#5:1 B5:1 A5:1 | G#5:1 E5:1 C#5:1 E5:1 | G#5:1.5 F#5:0.5 E5:1 G#5:1 | mp F#5:3 r:1";
    private const string Chorus = "E | B | A | B | E | G#m | A | B";
    /// <summary>
    /// The lowest note is D#5 (75). When CounterLine writes against this tune, its limit of three
    /// semitones below is 72 at the lowest, above the top of its band (71), so the whole band stays
    /// open to it.
    /// </summary>
    private const string ChorusTune =
        "mf B5:2 G#5:1 B5:1 | D#6:2 C#6:1 B5:1 | C#6:1.5 B5:0.5 A5:1 E5:1 | F#5:4 | " +
        "G#5:1 B5:1 E6:1 D#6:1 | B5:2 G#5:1 D#5:1 | E5:1 F#5:1 A5:1 C#6:1 | B5:4";
    private const string Bridge = "G#m | E | A | E | G#m | C#m | A | B";
    private const string BridgeTune =
        "mp D#5:2 B4:2 | E5:2 G#4:2 | C#5:1 E5:1 A5:2 | G#5:4 | " +
        "mf D#5:1 F#5:1 G#5:1 B5:1 | C#6:2 G#5:2 | A5:1 G#5:1 F#5:1 E5:1 | F#5:4";
    /// <summary>
    /// Sixteen characters to the bar, four to a beat: k falls at 0, 8 and 10, and b at 4 and 12,
    /// the second and fourth beats.
    /// </summary>
    private const string Band = "k...b...k.k.b...";
    /// <summary>
    /// Eight characters, two to a beat. Figures.Arpeggio with kind 3 thins this to 0...2..., the
    /// figure the first verse is written with.
    /// </summary>
    private const string Strum = "0.1.2.1.";

    public static readonly Score Score = new("ingame-harbour-lights", 100f, 4,
    [
        new Section("B | A | E | B") { Arp = Strum, Bass = "R-------", Drums = "h.h.h.h.h.h.h.h.", Dynamic = 0.55f, DynamicEnd = 0.85f },
        new Section(Verse) { Melody = VerseTune, Lead = Instrument.Pluck, ArpVoice = Instrument.Mallet, Arp = "0...2...", Bass = "R---5---", Drums = "k.......b......." },
        new Section(Chorus) { Melody = ChorusTune, Lead = Instrument.Flute, Pad = true, Arp = Strum, Bass = "R---5---", Drums = Band },
        new Section(Verse) { Melody = VerseTune, Lead = Instrument.Pluck, Countered = true, CounterVoice = Instrument.Flute, Arp = "0.2.1.2.", ArpVoice = Instrument.Mallet, Bass = "R---5---", Drums = Band },
        new Section(Chorus) { Melody = ChorusTune, Lead = Instrument.Flute, Countered = true, CounterVoice = Instrument.Bowed, Pad = true, Arp = Strum, Bass = "R---8---", Drums = Band },
        new Section(Bridge) { Melody = BridgeTune, Lead = Instrument.Bowed, Pad = true, Bass = "R-------", Drums = "k.......k.......", Dynamic = 0.85f },
        new Section(Verse) { Melody = VerseTune, Lead = Instrument.Reed, Arp = Strum, Bass = "R---5---", Drums = "k...h...k.h.h...", Dynamic = 0.9f },
        new Section(Chorus) { Melody = ChorusTune, Lead = Instrument.Flute, Pad = true, Arp = Strum, Bass = "R---5---", Drums = Band },
        new Section(Chorus) { Melody = ChorusTune, Lead = Instrument.Pluck, Countered = true, CounterVoice = Instrument.Flute, Pad = true, Arp = "01210121", Bass = "R---5---", Drums = "K...b...k.k.b.h.", Dynamic = 1f },
        new Section("E | B | A | B") { Arp = Strum, Bass = "R-------", Drums = "h.h.h.h.h.......", Dynamic = 0.75f, DynamicEnd = 0.3f },
    ])
    { Feel = Feel.Push, Room = 0.65f };
}
