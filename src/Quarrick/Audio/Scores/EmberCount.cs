/*
 * Builds a single Score from seven sections laid over two eight-bar chord schemes, Verse and Turn.
 * Verse comes three times and Turn twice, with the tunes kept and the voices and patterns changed,
 * so an edit to one of these strings is heard at each return. Four-bar sections without a melody
 * open and close the piece, the first growing and the last fading.
 */
using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>"Ember Count", an in-game piece in B minor with a steady hand drum: busier, for the middle of an evening.</summary>
public static class EmberCount
{
    private const string Verse = "Bm | G | D | A | Bm | G | Em | F#";
    /// <summary>
    /// The eight bars pair one for one with those of Verse, and each adds up to 4 beats: 1 + 0.5 +
    /// 0.5 + 1 + 1 in the first.
    /// </summary>
    private const string Tune =
        "mp F#5:1 D5:0.5 E5:0.5 F#5:1 B5:1 | G5:1.5 F#5:0.5 E5:1 D5:1 | F#5:1 A5:1 D5:2 | C#5:1 E5:1 A4:2 | " +
        "mf B4:0.5 C#5:0.5 D5:1 F#5:1 B5:1 | G5:2 B5:1 G5:1 | mp E5:1 G5:1 B4:1 E5:1 | F#5:3 r:1";
    private const string Turn = "G | A | Bm | Bm | Em | F#m | G | F#";
    /// <summary>
    /// The closing A#4 is the major third of F# (6 + 4 = 10), so that chord cannot become the F#m
    /// of the sixth bar without changing this note too.
    /// </summary>
    private const string TurnTune =
        "mp D5:2 B4:1 D5:1 | E5:2 C#5:1 A4:1 | B4:1 D5:1 F#5:1 A5:1 | mf B5:4 | " +
        "G5:1 E5:1 B4:1 E5:1 | F#5:1 A5:1 C#6:1 A5:1 | mp B5:1 G5:1 D5:1 B4:1 | A#4:4";

    public static readonly Score Score = new("ingame-ember-count", 84f, 4,
    [
        new Section("Bm | G | D | A") { Arp = "0.1.2.1.", Drums = "h.h.h.h.h.h.h.h.", Bass = "R-------", Dynamic = 0.5f, DynamicEnd = 0.8f },
        new Section(Verse) { Melody = Tune, Arp = "0.1.2.1.", Bass = "R---5---", Drums = "k...h.h.k.h.h.h." },
        new Section(Verse) { Melody = Tune, Lead = Instrument.Mallet, Countered = true, CounterVoice = Instrument.Bowed, Arp = "01210121", Bass = "R---5---", Drums = "k...b.h.k.k.b.h." },
        new Section(Turn) { Melody = TurnTune, Lead = Instrument.Bowed, Pad = true, Arp = "0.2.1.2.", Bass = "R-------", Drums = "k.......b......." },
        new Section(Verse)
        {
            Melody = Tune, Countered = true, CounterVoice = Instrument.Pluck, Arp = "0.1.2.3.", ArpVoice = Instrument.Mallet,
            Bass = "R---5---", Drums = "K...b.h.k.k.b.h.", Dynamic = 1f,
        },
        new Section(Turn) { Melody = TurnTune, Pad = true, Arp = "0.2.1.2.", Bass = "R-------", Drums = "k...h...k...h...", Dynamic = 0.9f },
        new Section("Bm | G | Em | Bm") { Arp = "0.1.2.1.", Bass = "R-------", Drums = "h.h.h.h.h.h.h.h.", Dynamic = 0.7f, DynamicEnd = 0.3f },
    ])
    { Feel = Feel.Swing };
}
