using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>
/// "Headland Morning", the menu theme: D Dorian at a walking pace. A quiet opening, the tune on the flute, again
/// on a bowed string under a flute descant, a brighter middle around F, the tune once more with a lute line against it,
/// and a close that leads back to the opening.
/// </summary>
public static class MenuTheme
{
    /// <summary>
    /// How loud the piece mixes, measured at the app's sample rate and kept (a check says when a change to the
    /// score or its voices moves it): the piece wanted at start-up is then mixed once, not first measured.
    /// </summary>
    private const int LoudnessRate = 32000;

    private const double LoudnessLufs = -16.156;

    private const string Verse = "Dm | C | G | Dm | F | C | Gsus2 | Am";
    private const string Tune =
        "mp D5:1.5 E5:0.5 F5:1 A5:1 | G5:1.5 F5:0.5 E5:2 | D5:1 B4:1 D5:1 G5:1 | A5:3 r:1 | " +
        "mf C6:1.5 A5:0.5 F5:1 A5:1 | G5:1 E5:1 C5:2 | mp D5:1 E5:1 G5:1 A5:1 | E5:3 r:1";
    private const string Descant = "p A5:4 | G5:4 | B5:2 G5:2 | A5:4 | A5:4 | G5:4 | G5:2 A5:2 | E5:4";
    private const string Middle = "Fmaj7 | F | C | Dm | Fmaj7 | Am | G | Em7";
    private const string MiddleTune =
        "mp D5:2 C5:1 A4:1 | C5:2 A4:1 F4:1 | G4:1 A4:1 C5:1 E5:1 | mf D5:4 | " +
        "F5:2 E5:1 D5:1 | C5:1.5 D5:0.5 C5:1 A4:1 | mp B4:1 A4:1 G4:1 F4:1 | E4:2 G4:2";
    private const string Chime = "p r:2 A5:1 F5:1 | G5:4 | r:2 D5:1 B4:1 | A4:4";

    public static readonly Score Score = new("menu-headland-morning", 80f, 4,
    [
        new Section("Dm | C | G | Dm") { Pad = true, Arp = "0.2.1.3.", Counter = Chime, CounterVoice = Instrument.Bell, Dynamic = 0.5f, DynamicEnd = 0.8f },
        new Section(Verse) { Melody = Tune, Pad = true, Arp = "01232123", Bass = "R-------" },
        new Section(Verse)
        {
            Melody = Tune, Lead = Instrument.Bowed, LeadShift = -12, Counter = Descant, CounterVoice = Instrument.Flute,
            Pad = true, Arp = "0.2.3.2.", Bass = "R---5---", Drums = "....h.......h...",
        },
        new Section(Middle)
        {
            Melody = MiddleTune, Lead = Instrument.Bowed, Pad = true, Arp = "0.2.1.3.", ArpVoice = Instrument.Mallet,
            Bass = "R-------", Drums = "k.......b.......", Dynamic = 0.9f, DynamicEnd = 1f,
        },
        new Section(Verse)
        {
            Melody = Tune, Countered = true, CounterVoice = Instrument.Pluck, Pad = true, Arp = "01232123",
            Bass = "R---5---", Drums = "k.....k.b.......",
        },
        new Section("Dm | C | G | Am") { Pad = true, Arp = "0.2.1.3.", Counter = Chime, CounterVoice = Instrument.Bell, Bass = "R-------", Dynamic = 0.8f, DynamicEnd = 0.5f },
    ])
    { Loops = true, Feel = Feel.Rubato, Loudness = new MixedLoudness(LoudnessRate, LoudnessLufs) };
}
