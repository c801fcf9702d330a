namespace Quarrick.Audio.Synth;

/// <summary>16-bit samples, the form clips are kept in: half the size of floats and as fine as a sound device plays.</summary>
public static class Pcm16
{
    public static short From(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>The first <paramref name="count"/> samples (silence past the end of <paramref name="samples"/>).</summary>
    public static short[] From(float[] samples, int count)
    {
        var shorts = new short[count];
        for (var i = 0; i < Math.Min(count, samples.Length); i++)
        {
            shorts[i] = From(samples[i]);
        }

        return shorts;
    }
}
