namespace Quarrick.Audio.Synth;

/// <summary>
/// Puts notes together into sound: how each instrument sits in the mix, short sounds rendered whole, and long
/// ones streamed into a clip at one loudness with every peak under a soft ceiling.
/// </summary>
public static class Mixdown
{
    /// <summary>How loud (linear) and how wet each instrument sits in the mix.</summary>
    private static readonly Dictionary<Instrument, (float Gain, float Send)> Balance = new()
    {
        [Instrument.Pluck] = (0.55f, 0.35f),
        [Instrument.Bell] = (0.2f, 0.55f),
        [Instrument.Mallet] = (0.32f, 0.3f),
        [Instrument.Pad] = (0.3f, 0.5f),
        [Instrument.Drone] = (0.32f, 0.2f),
        [Instrument.Flute] = (0.34f, 0.4f),
        [Instrument.Bowed] = (0.32f, 0.4f),
        [Instrument.Reed] = (0.3f, 0.4f),
        [Instrument.Drum] = (0.42f, 0.15f),
        [Instrument.Brush] = (0.16f, 0.2f),
        [Instrument.Shaker] = (0.09f, 0.15f),
    };

    /// <summary>The gain each clip needs for its loudness, once measured, by name and length.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, int), float> Gains = new();

    public static (float Gain, float Send) BalanceOf(Instrument instrument) => Balance[instrument];

    /// <summary>Renders the notes, and the room's answer to them, into a buffer of <paramref name="length"/> samples (effects and other short sounds).</summary>
    public static float[] Render(IReadOnlyList<NoteEvent> notes, int sampleRate, int length, float roomSize = 0.75f, uint seed = 1)
    {
        var mix = new float[length];
        new MixStream(notes, sampleRate, roomSize, seed).Run(length, loop: false, tail: 0, fadeOut: 0, (at, samples) => samples.CopyTo(mix.AsSpan(at)));
        return mix;
    }

    /// <summary>
    /// Makes a clip (<paramref name="channels"/> interleaved) from a mix that can be streamed again and again:
    /// once to measure its loudness as the ear weighs it (remembered under <paramref name="name"/>, so a clip
    /// made again later streams once), once into the 16-bit clip at the gain that brings it to
    /// <paramref name="lufs"/>, its peaks kept under <paramref name="ceilingDb"/>.
    /// </summary>
    public static short[] StreamToClip(string name, int sampleRate, int frames, float lufs, float ceilingDb,
        Action<Action<int, ReadOnlySpan<float>>> stream, int channels = 1)
    {
        var gain = Gains.GetOrAdd((name, frames), _ =>
        {
            var weights = Enumerable.Range(0, channels).Select(_ => new LoudnessWeighting(sampleRate)).ToArray();
            double sum = 0;
            stream((_, samples) =>
            {
                for (var i = 0; i < samples.Length; i++)
                {
                    var w = weights[i % channels].Next(samples[i]);
                    sum += w * w;
                }
            });
            var measured = LoudnessWeighting.Lufs(sum / Math.Max(1, frames));
            return sum <= 0 ? 1f : (float)Decibels(lufs - measured);
        });

        var clip = new short[frames * channels];
        var ceiling = (float)Decibels(ceilingDb);
        stream((at, samples) =>
        {
            for (var i = 0; i < samples.Length; i++)
            {
                clip[at * channels + i] = Pcm16.From(UnderCeiling(samples[i] * gain, ceiling));
            }
        });
        return clip;
    }

    /// <summary>
    /// The gain that brings a clip to <paramref name="lufs"/>, from <paramref name="weightedPower"/> (its power a
    /// frame as the ear weighs it, summed over the channels), measured once per name and length.
    /// </summary>
    public static float GainFor(string name, int frames, float lufs, Func<double> weightedPower) =>
        Gains.GetOrAdd((name, frames), _ =>
        {
            var power = weightedPower();
            return power <= 0 ? 1f : (float)Decibels(lufs - LoudnessWeighting.Lufs(power));
        });

    /// <summary>Above a knee the level bends smoothly towards the ceiling and never reaches it.</summary>
    public static float UnderCeiling(float sample, float ceiling)
    {
        var knee = ceiling * 0.7f;
        var a = MathF.Abs(sample);
        if (a <= knee)
        {
            return sample;
        }

        a = knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee));
        return MathF.CopySign(a, sample);
    }

    public static double Decibels(double db) => Math.Pow(10, db / 20);
}
