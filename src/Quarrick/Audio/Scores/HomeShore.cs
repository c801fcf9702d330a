using Quarrick.Audio.Synth;

namespace Quarrick.Audio.Scores;

/// <summary>"Home Shore", the music of a won game: D major, bright and short, the tune rising to the high D.</summary>
public static class HomeShore
{
    private const string Tune =
        "mf A4:1 D5:1 F#5:1 A5:1 | B5:2 A5:1 G5:1 | F#5:1 A5:1 D6:2 | C#6:2 A5:2 | " +
        "B5:1 A5:1 F#5:1 D5:1 | G5:1 B5:1 D6:2 | f E5:1 A5:1 C#6:2 | D6:4";

    public static readonly Score Score = new("won-home-shore", 96f, 4,
    [
        new Section("D | Asus4 A") { Pad = true, Arp = "01230123", ArpVoice = Instrument.Mallet, Bass = "R-------", Dynamic = 0.6f, DynamicEnd = 0.9f },
        new Section("D | G | D | A | Bm | G | Asus4 A | D")
        {
            Melody = Tune, Countered = true, CounterVoice = Instrument.Bell, Pad = true, Arp = "01230123",
            Bass = "R---5---", Drums = "k...b...k.k.b...",
        },
    ]);
}
