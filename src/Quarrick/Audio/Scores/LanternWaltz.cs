/*
 * Carries two eight-bar tunes through nine sections in bars of three beats: Verse comes five times
 * and Bridge twice, between a short opening that grows and a short close that fades. The notes
 * stay the same at each return, and the change comes from the lead voice, the counter line and the
 * patterns.
 */
using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>"Lantern Waltz", an in-game piece in G Mixolydian, three to a bar: a lilting tune passed between flute, mallet and strings.</summary>
public static class LanternWaltz
{
    private const string Verse = "G | F | C | G | G | F | Am | D";
    private const string Tune =
        "mp D5:1 G5:1 A5:1 | C6:2 A5:1 | G5:1.5 F5:0.5 E5:1 | D5:3 | " +
        "B4:1 D5:1 G5:1 | mf A5:1 F5:1 C5:1 | mp E5:1 C5:1 A4:1 | D5:2 r:1";
    private const string Bridge = "Em | C | G | D | Em | C | F | G";
    private const string BridgeTune =
        "mp B5:2 A5:1 | G5:2 E5:1 | D5:1 G5:1 B5:1 | A5:3 | " +
        "mf B5:1 C6:1 B5:1 | A5:1 G5:1 E5:1 | F5:1 A5:1 C6:1 | mp B5:2 r:1";
    /// <summary>
    /// Written for the chords of Verse, one note of 3 beats to a bar and each a tone of its chord:
    /// B4 over G, C5 over F, A4 over D. A new chord in Verse may need a new note here.
    /// </summary>
    private const string Held = "p B4:3 | C5:3 | C5:3 | B4:3 | D5:3 | C5:3 | C5:3 | A4:3";

    /// <summary>
    /// The bar of 3 beats shapes the patterns: six characters, two to a beat, for the drums as well
    /// as Arp and Bass. As 3 is odd, CounterLine picks one note a bar instead of two, and splits it
    /// into 1.5 and 1.5 where it adds a passing note.
    /// </summary>
    public static readonly Score Score = new("ingame-lantern-waltz", 96f, 3,
    [
        new Section("G | F | C | G") { Pad = true, Arp = "0.1.2.", Bass = "R-----", Dynamic = 0.45f, DynamicEnd = 0.8f },
        new Section(Verse) { Melody = Tune, Arp = "..1.2.", Bass = "R-----", Pad = true },
        new Section(Verse) { Melody = Tune, Lead = Instrument.Mallet, Counter = Held, CounterVoice = Instrument.Flute, Arp = "..1.2.", Bass = "R-----", Drums = "k.h.h." },
        new Section(Bridge) { Melody = BridgeTune, Lead = Instrument.Bowed, Pad = true, Arp = "0.1.2.", Bass = "R---5-", Drums = "k....." },
        new Section(Verse)
        {
            Melody = Tune, Countered = true, CounterVoice = Instrument.Pluck, Arp = "..1.2.", ArpVoice = Instrument.Mallet,
            Bass = "R-----", Drums = "k.h.b.",
        },
        new Section(Bridge) { Melody = BridgeTune, Lead = Instrument.Mallet, Countered = true, CounterVoice = Instrument.Flute, Arp = "0.1.2.", Bass = "R-----", Dynamic = 0.9f },
        new Section(Verse) { Melody = Tune, Lead = Instrument.Bowed, LeadShift = -12, Pad = true, Arp = "012321", Bass = "R-----", Drums = "k....." },
        new Section(Verse) { Melody = Tune, Pad = true, Arp = "..1.2.", Bass = "R-----", Dynamic = 0.9f, DynamicEnd = 0.6f },
        new Section("G | F | G | G") { Pad = true, Arp = "0.1.2.", Bass = "R-----", Dynamic = 0.6f, DynamicEnd = 0.3f },
    ])
    { Feel = Feel.Push };
}
