using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>"Grey Water", the music of a lost game: E Phrygian, slow, a bowed lament over a drone, kind rather than bleak.</summary>
public static class GreyWater
{
    private const string Lament =
        "mp B4:2 C5:1 B4:1 | A4:3 F4:1 | G4:1.5 A4:0.5 B4:2 | A4:2 F4:2 | " +
        "E4:1 G4:1 C5:2 | A4:2 C5:1 B4:1 | p E4:4";
    private const string Above = "pp r:4 | r:2 A5:2 | G5:4 | F5:4 | E5:4 | F5:2 E5:2 | E5:4";

    public static readonly Score Score = new("lost-grey-water", 60f, 4,
    [
        new Section("Em | F | Em | Dm | C | F | Em")
        {
            Melody = Lament, Lead = Instrument.Bowed, Counter = Above, CounterVoice = Instrument.Flute, Pad = true,
            Bass = "R-------", Drums = "k...............", Dynamic = 0.85f, DynamicEnd = 0.6f,
        },
    ])
    { Room = 0.85f };
}
