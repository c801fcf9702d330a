namespace Quarrick.Audio.Scores;

/// <summary>Where a written beat sounds, and how hard, under a piece's <see cref="Feel"/>.</summary>
public readonly struct TimeFeel(Score score, float amount)
{
    /// <summary>How late a swung off-beat comes, in beats.</summary>
    private const double SwingBeats = 0.16;

    /// <summary>How early a pushed downbeat comes, in seconds.</summary>
    private const double PushSeconds = 0.02;

    /// <summary>How far a phrase's tempo bends either way (a share of the beat).</summary>
    private const double RubatoDepth = 0.09;

    private const int PhraseBars = 4;

    private const double OnGrid = 1e-6;

    /// <param name="atBeat">Beats from the piece's start.</param>
    public double Seconds(double atBeat, double secondsPerBeat)
    {
        switch (score.Feel)
        {
            case Feel.Swing when Math.Abs(atBeat - Math.Floor(atBeat) - 0.5) < OnGrid:
                return (atBeat + SwingBeats * amount) * secondsPerBeat;
            case Feel.Push when BarPosition(atBeat) < OnGrid:
                return atBeat * secondsPerBeat - PushSeconds * amount;
            case Feel.Rubato:
                // slower where a phrase starts and ends, pressing on between; every phrase keeps its length
                var phrase = PhraseBars * (double)score.BeatsPerBar;
                var u = (atBeat % phrase) / phrase;
                return (atBeat + phrase * RubatoDepth * amount / (2 * Math.PI) * Math.Sin(2 * Math.PI * u)) * secondsPerBeat;
            default:
                return atBeat * secondsPerBeat;
        }
    }

    /// <summary>How much harder or softer a note at this beat is played than written.</summary>
    public float Weight(double atBeat) => score.Feel switch
    {
        Feel.Swing => Math.Abs(atBeat - Math.Floor(atBeat) - 0.5) < OnGrid ? 0.88f : 1f,
        Feel.Push => BarPosition(atBeat) < OnGrid ? 1.12f : 0.96f,
        Feel.Rubato => 0.92f + 0.14f * (float)Math.Sin(Math.PI * (atBeat % (PhraseBars * score.BeatsPerBar)) / (PhraseBars * score.BeatsPerBar)),
        _ => 1f,
    };

    private double BarPosition(double atBeat) => atBeat % score.BeatsPerBar;
}
