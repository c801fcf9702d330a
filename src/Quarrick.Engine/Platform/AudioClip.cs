namespace Quarrick.Engine.Platform;

/// <summary>A piece of sound: mono 32-bit float samples at a sample rate. The app synthesises its own.</summary>
public sealed class AudioClip(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;

    public int SampleRate { get; } = sampleRate;

    public float[] Samples { get; } = samples;

    public float Length => SampleRate == 0 ? 0f : (float)Samples.Length / SampleRate;
}
