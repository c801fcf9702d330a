/*
 * Measures a sound's loudness and loudness range from its samples. Of runs every channel through
 * the two KWeight filters, then Powers turns the result into mean squares over overlapping
 * windows, once with short blocks for the loudness and once with long ones for the range. Averages
 * are taken on powers and gates are compared in LUFS, so Lufs and Power convert back and forth
 * between the two scales.
 */
namespace Quarrick.Bench.Audio;

/// <summary>
/// Loudness as broadcasters measure it: K-weighted (a high shelf for the head, a high-pass for the ear),
/// integrated over 400 ms blocks with the absolute and the relative gate (LUFS), and the loudness range over
/// 3 s windows (the spread between the 10th and the 95th percentile, in LU).
/// </summary>
public static class Loudness
{
    /// <summary>
    /// In LUFS; the other two gates are in LU, relative to an average taken after this one has
    /// removed the quiet parts.
    /// </summary>
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;
    private const double RangeGate = -20;

    /// <summary>
    /// A sound with no block above the absolute gate, or shorter than 0.4 s, gives negative
    /// infinity for Lufs; one without a 3 s window above it gives a Range of 0.
    /// </summary>
    public static (double Lufs, double Range) Of(WavSound sound)
    {
        var rate = sound.SampleRate;
        var weighted = sound.Channels.Select(c => KWeight(c, rate)).ToArray();
        var blocks = Powers(weighted, rate, 0.4, 0.1);
        var lufs = Gated(blocks, RelativeGate);
        var windows = Powers(weighted, rate, 3.0, 1.0).Select(Lufs).Where(l => l > AbsoluteGate).ToList();
        if (windows.Count == 0)
        {
            return (lufs, 0);
        }

        // Decibels can't be averaged directly, so the windows go back to powers for the mean.
        var integrated = Lufs(windows.Select(Power).Average());
        var kept = windows.Where(l => l > integrated + RangeGate).Order().ToList();
        return (lufs, kept.Count == 0 ? 0 : Percentile(kept, 0.95) - Percentile(kept, 0.10));
    }

    private static double Gated(List<double> blocks, double relative)
    {
        var loud = blocks.Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (loud.Count == 0)
        {
            return double.NegativeInfinity;
        }

        // The first average only sets the gate; the result is the average of the blocks that pass
        // it.
        var gate = Lufs(loud.Average()) + relative;
        var kept = loud.Where(p => Lufs(p) > gate).ToList();
        return Lufs(kept.Count == 0 ? loud.Average() : kept.Average());
    }

    /// <summary>The mean square summed over channels, for windows of <paramref name="seconds"/> every <paramref name="step"/>.</summary>
    private static List<double> Powers(double[][] channels, int rate, double seconds, double step)
    {
        var size = (int)(seconds * rate);
        // At 48000 Hz a 0.4 s block has 19200 samples and starts every 4800, so neighbours share
        // three quarters of their samples.
        var hop = (int)(step * rate);
        var powers = new List<double>();
        for (var start = 0; start + size <= channels[0].Length; start += hop)
        {
            double sum = 0;
            foreach (var c in channels)
            {
                for (var i = start; i < start + size; i++)
                {
                    sum += c[i] * c[i];
                }
            }

            powers.Add(sum / size);
        }

        return powers;
    }

    /// <summary>
    /// The floor of 1e-20 keeps silence finite, at about -200.7, which the absolute gate then
    /// drops.
    /// </summary>
    private static double Lufs(double power) => -0.691 + 10 * Math.Log10(Math.Max(power, 1e-20));

    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    /// <summary>
    /// Takes the nearest element without interpolating: with 10 values, 0.95 gives index 9 and 0.10
    /// gives index 1.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) => sorted[(int)Math.Round(p * (sorted.Count - 1))];

    /// <summary>The two stages of K-weighting, designed for any rate from their analogue prototypes.</summary>
    private static double[] KWeight(float[] x, int rate)
    {
        var shelf = HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196, rate);
        var pass = HighPass(38.13547087602444, 0.5003270373238773, rate);
        var y = new double[x.Length];
        var s1 = new Biquad(shelf);
        var s2 = new Biquad(pass);
        for (var i = 0; i < x.Length; i++)
        {
            y[i] = s2.Step(s1.Step(x[i]));
        }

        return y;
    }

    private static double[] HighShelf(double f0, double gainDb, double q, int rate)
    {
        var k = Math.Tan(Math.PI * f0 / rate);
        var vh = Math.Pow(10, gainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        // Feed-forward coefficients come first, then the two feedback ones, already divided by a0;
        // Biquad.Step relies on this order.
        return [(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0];
    }

    private static double[] HighPass(double f0, double q, int rate)
    {
        var k = Math.Tan(Math.PI * f0 / rate);
        var a0 = 1 + k / q + k * k;
        // 1, -2, 1 add up to zero, so a constant offset in the samples is filtered out.
        return [1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0];
    }

    private sealed class Biquad(double[] c)
    {
        /// <summary>
        /// The last two inputs and outputs. They carry over between samples, so each channel needs
        /// its own pair of filters.
        /// </summary>
        private double x1, x2, y1, y2;

        public double Step(double x)
        {
            var y = c[0] * x + c[1] * x1 + c[2] * x2 - c[3] * y1 - c[4] * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
