namespace Quarrick.Audio.Synth;

/// <summary>A small seeded noise source (xorshift), so a rendered clip comes out the same every time.</summary>
public struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
