namespace Quarrick.Audio.Synth;

/// <summary>
/// Puts notes together into one clip: every note into a dry mix and a reverb send, the room over the send, then
/// the loop seam closed and the level set. A looping clip gets its ringing tail laid over its own beginning, so
/// the seam is as smooth as any other moment of the piece.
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
        [Instrument.Drum] = (0.42f, 0.15f),
        [Instrument.Brush] = (0.16f, 0.2f),
        [Instrument.Shaker] = (0.09f, 0.15f),
    };

    public static (float Gain, float Send) BalanceOf(Instrument instrument) => Balance[instrument];

    /// <summary>Renders the notes into a buffer of <paramref name="length"/> samples (effects and other short sounds).</summary>
    public static float[] Render(IReadOnlyList<NoteEvent> notes, int sampleRate, int length, float roomSize = 0.75f, uint seed = 1)
    {
        var mix = new float[length];
        RenderInto(mix, notes, sampleRate, 1f, roomSize, seed);
        return mix;
    }

    /// <summary>Adds the notes, and the room's answer to them, into <paramref name="mix"/> at <paramref name="level"/>.</summary>
    public static void RenderInto(float[] mix, IReadOnlyList<NoteEvent> notes, int sampleRate, float level, float roomSize = 0.75f, uint seed = 1)
    {
        new MixStream(notes, sampleRate, roomSize, seed).Run(mix.Length, loop: false, tail: 0, fadeOut: 0, (at, samples) =>
        {
            for (var i = 0; i < samples.Length; i++)
            {
                mix[at + i] += samples[i] * level;
            }
        });
    }

    /// <summary>
    /// Closes a loop of a texture with no tail of its own (noise beds): the part rendered past the loop is
    /// cross-faded into the beginning with equal power, so the last sample runs on into the first. As with
    /// <see cref="WrapLoop"/> the loop is the first <paramref name="loopLength"/> samples.
    /// </summary>
    public static void CrossFadeLoop(Span<float> buffer, int loopLength)
    {
        var fade = buffer.Length - loopLength;
        for (var i = 0; i < fade; i++)
        {
            var x = (i + 0.5f) / fade;
            buffer[i] = buffer[i] * MathF.Sin(x * MathF.PI / 2f) + buffer[loopLength + i] * MathF.Cos(x * MathF.PI / 2f);
            buffer[loopLength + i] = 0f;
        }
    }

    /// <summary>
    /// Brings the clip to <paramref name="rmsDb"/> (dBFS) and keeps every peak under <paramref name="ceilingDb"/>
    /// with a soft knee, so pieces sit at one loudness and nothing clips.
    /// </summary>
    public static void Master(Span<float> buffer, float rmsDb, float ceilingDb)
    {
        double sum = 0;
        foreach (var s in buffer)
        {
            sum += s * s;
        }

        var gain = GainFor(sum, buffer.Length, rmsDb);
        var ceiling = (float)Decibels(ceilingDb);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = UnderCeiling(buffer[i] * gain, ceiling);
        }
    }

    /// <summary>The gain that brings a signal of this sum of squares over this many samples to <paramref name="rmsDb"/>.</summary>
    public static float GainFor(double sumOfSquares, int count, float rmsDb)
    {
        var rms = Math.Sqrt(sumOfSquares / Math.Max(1, count));
        return rms <= 1e-9 ? 1f : (float)(Decibels(rmsDb) / rms);
    }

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
