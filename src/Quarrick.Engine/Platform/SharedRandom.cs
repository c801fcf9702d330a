namespace Quarrick.Engine.Platform;

/// <summary>The one random generator of the app: unseeded when the app runs, seeded in tests.</summary>
public sealed class SharedRandom
{
    private Random random;

    public SharedRandom(int? seed = null)
    {
        random = seed is { } s ? new Random(s) : new Random();
    }

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>A uniform integer in [a, b); b itself is never drawn. An empty range gives a.</summary>
    public int Range(int a, int b) => b <= a ? a : random.Next(a, b);

    /// <summary>A uniform float in [a, b).</summary>
    public float Range(float a, float b) => b <= a ? a : a + (float)(random.NextDouble() * (b - a));
}
