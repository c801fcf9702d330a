namespace Quarrick.Audio.Synth;

/// <summary>
/// The ear's weighting for loudness (a shelf that lifts the highs as the head does, and a high-pass below
/// the lowest bass), as loudness meters apply it before they sum power: clips matched by it sound equally loud,
/// where matching plain RMS lets a bright bed sound louder than a dark one.
/// </summary>
public sealed class LoudnessWeighting
{
    // the two stages' analogue corners, as the loudness standard gives them
    private const double ShelfHz = 1681.974450955533;
    private const double ShelfGainDb = 3.999843853973347;
    private const double ShelfQ = 0.7071752369554196;
    private const double ShelfSlope = 0.4996667741545416;
    private const double HighPassHz = 38.13547087602444;
    private const double HighPassQ = 0.5003270373238773;

    private readonly double[] shelf;
    private readonly double[] pass;
    private double s1, s2, s3, s4, p1, p2, p3, p4;

    public LoudnessWeighting(int sampleRate)
    {
        var k = Math.Tan(Math.PI * ShelfHz / sampleRate);
        var vh = Math.Pow(10, ShelfGainDb / 20);
        var vb = Math.Pow(vh, ShelfSlope);
        var a0 = 1 + k / ShelfQ + k * k;
        shelf = [(vh + vb * k / ShelfQ + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / ShelfQ + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / ShelfQ + k * k) / a0];
        k = Math.Tan(Math.PI * HighPassHz / sampleRate);
        a0 = 1 + k / HighPassQ + k * k;
        pass = [1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / HighPassQ + k * k) / a0];
    }

    /// <summary>The weighted sample.</summary>
    public double Next(double x)
    {
        var y = shelf[0] * x + shelf[1] * s1 + shelf[2] * s2 - shelf[3] * s3 - shelf[4] * s4;
        s2 = s1;
        s1 = x;
        s4 = s3;
        s3 = y;
        var z = pass[0] * y + pass[1] * p1 + pass[2] * p2 - pass[3] * p3 - pass[4] * p4;
        p2 = p1;
        p1 = y;
        p4 = p3;
        p3 = z;
        return z;
    }

    /// <summary>Loudness (LUFS, ungated) from the weighted power summed over the channels.</summary>
    public static double Lufs(double weightedPowerSum) => -0.691 + 10 * Math.Log10(Math.Max(weightedPowerSum, 1e-20));
}
