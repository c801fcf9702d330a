using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>
/// "Low Lamp", an in-game piece in F Dorian, slow and free in time: a solo for a low bowed string over a
/// drone, a theme and its variations; in the middle a flute takes the theme and the string answers it.
/// </summary>
public static class LowLamp
{
    private const string Changes = "Fm | Bb | Eb | Fm | Ab | Eb | Cm | Fm";
    private const string Theme =
        "mp C5:2 Ab4:1 F4:1 | D5:3 C5:1 | Bb4:1.5 G4:0.5 Eb4:2 | F4:4 | " +
        "mf Eb5:2 C5:1 Ab4:1 | G4:1 Bb4:1 Eb5:2 | mp D5:1 C5:1 Bb4:1 G4:1 | Ab4:2 F4:2";
    private const string Turns =
        "mp C5:1 Bb4:0.5 Ab4:0.5 G4:0.5 Ab4:0.5 F4:1 | D5:1.5 Eb5:0.5 D5:1 C5:1 | Bb4:1 C5:0.5 Bb4:0.5 G4:1 Eb4:1 | F4:2 Ab4:1 C5:1 | " +
        "mf Eb5:1.5 D5:0.5 C5:1 Ab4:1 | G4:0.5 Ab4:0.5 Bb4:1 Eb5:2 | F5:1 D5:1 C5:1 Bb4:1 | mp G4:1 Ab4:1 F4:2";
    private const string Long =
        "p F4:4 | F4:2 D4:2 | Eb4:4 | C4:4 | Eb4:2 C4:2 | Bb3:2 Eb4:2 | G4:4 | F4:4";

    public static readonly Score Score = new("ingame-low-lamp", 58f, 4,
    [
        new Section("Fm | Fm") { Bass = "R-------", Dynamic = 0.6f, DynamicEnd = 0.9f },
        new Section(Changes) { Melody = Theme, Lead = Instrument.Bowed, LeadShift = -12, Bass = "R-------" },
        new Section(Changes) { Melody = Turns, Lead = Instrument.Bowed, LeadShift = -12, Bass = "R-------" },
        new Section(Changes) { Melody = Theme, Lead = Instrument.Bowed, Bass = "R-------", Dynamic = 0.95f },
        new Section(Changes) { Melody = Theme, Lead = Instrument.Flute, LeadShift = 12, Countered = true, CounterVoice = Instrument.Bowed, Bass = "R-------", Dynamic = 0.9f },
        new Section(Changes) { Melody = Turns, Lead = Instrument.Flute, Counter = Long, CounterVoice = Instrument.Bowed, Bass = "R-------", Dynamic = 0.85f },
        new Section(Changes) { Melody = Turns, Lead = Instrument.Bowed, LeadShift = -12, Bass = "R-------", Dynamic = 0.8f, DynamicEnd = 0.6f },
        new Section("Fm | Bb | Cm | Fm") { Melody = "p C5:4 | D5:4 | Eb5:2 G4:2 | F4:4", Lead = Instrument.Bowed, LeadShift = -12, Bass = "R-------", Dynamic = 0.6f, DynamicEnd = 0.3f },
    ])
    { Feel = Feel.Rubato, Room = 0.9f };
}
