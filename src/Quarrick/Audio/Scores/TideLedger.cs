/*
 * Builds one piece as static data, alternating an eight-bar verse with an eight-bar turn between a
 * short opening and close. The sections share the chord and tune strings and differ in voices and
 * accompaniment. SoundLibrary makes the clip from the finished Score.
 */
using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>"Tide Ledger", an in-game piece in A Aeolian: a patient flute tune over a lute, a turn to the major side, a return.</summary>
public static class TideLedger
{
    private const string Verse = "Am | Fmaj7 | C | G | Am | Dm7 | Em | Am";
    private const string Tune =
        "mp E5:1 A4:1 C5:1 E5:1 | F5:2 E5:1 C5:1 | G5:1.5 E5:0.5 C5:2 | D5:2 B4:2 | " +
        "mf C5:1 E5:1 A5:1.5 G5:0.5 | F5:2 D5:1 C5:1 | mp B4:1 G4:1 B4:1 E5:1 | A4:4";
    private const string Turn = "F | G | Em | Am | F | G | Esus4 | E";
    /// <summary>
    /// The A5 in the seventh bar is the suspended fourth of Esus4 and falls to G#5 over E, which
    /// leads back to the Am that opens the next section.
    /// </summary>
    private const string TurnTune =
        "mp A5:2 G5:1 F5:1 | G5:2 D5:2 | E5:1 G5:1 B5:1 G5:1 | A5:3 E5:1 | " +
        "mf F5:1 A5:1 C6:1 A5:1 | B5:1 G5:1 D5:2 | mp E5:2 A5:1 B5:1 | G#5:4";
    /// <summary>
    /// One note a bar, each a tone of the Verse chord under it, so a changed chord there may need a
    /// new note here.
    /// </summary>
    private const string Held = "p C5:4 | C5:4 | E5:4 | D5:4 | E5:4 | F5:4 | E5:4 | E5:4";

    /// <summary>
    /// Rubato bends time in four-bar phrases counted from the piece's start; sections of four or
    /// eight bars keep each one starting on a phrase.
    /// </summary>
    public static readonly Score Score = new("ingame-tide-ledger", 72f, 4,
    [
        new Section("Am | Fmaj7 | C | G") { Pad = true, Arp = "0.1.2.1.", Dynamic = 0.45f, DynamicEnd = 0.8f },
        new Section(Verse) { Melody = Tune, Arp = "0.1.2.1.", Bass = "R-------", Pad = true },
        new Section(Verse) { Melody = Tune, Lead = Instrument.Mallet, Counter = Held, CounterVoice = Instrument.Flute, Arp = "0.1.2.3.", Bass = "R---5---" },
        new Section(Turn) { Melody = TurnTune, Lead = Instrument.Bowed, Pad = true, Arp = "0.2.1.2.", Bass = "R-------", Drums = "k.......b......." },
        new Section(Verse)
        {
            Melody = Tune, Countered = true, CounterVoice = Instrument.Bowed, Arp = "01210121", Bass = "R---5---",
            Drums = "k.......b...h...", Dynamic = 1f,
        },
        new Section(Turn) { Melody = TurnTune, LeadShift = -12, Pad = true, Arp = "0.2.1.2.", ArpVoice = Instrument.Mallet, Bass = "R-------", Dynamic = 0.85f },
        new Section("Am | Fmaj7 | Em | Am") { Pad = true, Arp = "0.1.2.1.", Bass = "R-------", Dynamic = 0.75f, DynamicEnd = 0.35f },
    ])
    { Feel = Feel.Rubato };
}
