using System.Numerics;

namespace Quarrick.Bench.Audio;

/// <summary>
/// What a sound holds over its whole length: its average spectrum, how its energy falls on the twelve pitch
/// classes (over the whole, and second by second), and how alike two such profiles are.
/// </summary>
public static class Spectrum
{
    private const int Size = 8192;

    /// <summary>Pitch content is read from the fundamentals' range (A1 to C7); above it are mostly overtones.</summary>
    private const double LowestPitchHz = 55;

    private const double HighestPitchHz = 2100;

    /// <summary>The spectrum's bins up to this frequency are compared: where music has its weight.</summary>
    private const double HighestComparedHz = 8000;

    /// <summary>Average magnitude spectrum, bin by bin, up to <see cref="HighestComparedHz"/>.</summary>
    public static double[] Average(float[] mono, int rate)
    {
        var bins = (int)(HighestComparedHz * Size / rate);
        var sum = new double[bins];
        foreach (var frame in Frames(mono, Size / 2))
        {
            for (var b = 0; b < bins; b++)
            {
                sum[b] += frame[b].Magnitude;
            }
        }

        return sum;
    }

    /// <summary>Pitch-class energy in stretches of <paramref name="seconds"/>: one 12-vector each.</summary>
    public static List<double[]> Chroma(float[] mono, int rate, double seconds)
    {
        var hop = (int)(seconds * rate);
        var profiles = new List<double[]>();
        var classes = new int[Size / 2];
        for (var b = 1; b < classes.Length; b++)
        {
            var f = (double)b * rate / Size;
            classes[b] = f is < LowestPitchHz or > HighestPitchHz ? -1 : (int)(((Math.Round(12 * Math.Log2(f / 440.0)) + 69) % 12 + 12) % 12);
        }

        foreach (var frame in Frames(mono, hop))
        {
            var profile = new double[12];
            for (var b = 1; b < classes.Length; b++)
            {
                if (classes[b] >= 0)
                {
                    profile[classes[b]] += frame[b].Magnitude * frame[b].Magnitude;
                }
            }

            profiles.Add(profile);
        }

        return profiles;
    }

    /// <summary>Pitch-class energy of the whole sound.</summary>
    public static double[] PitchClasses(float[] mono, int rate)
    {
        var total = new double[12];
        foreach (var p in Chroma(mono, rate, 0.25))
        {
            for (var c = 0; c < 12; c++)
            {
                total[c] += p[c];
            }
        }

        return total;
    }

    /// <summary>Pearson's correlation of two equally long series.</summary>
    public static double Correlation(IReadOnlyList<double> a, IReadOnlyList<double> b)
    {
        var n = Math.Min(a.Count, b.Count);
        double ma = 0, mb = 0;
        for (var i = 0; i < n; i++)
        {
            ma += a[i];
            mb += b[i];
        }

        ma /= n;
        mb /= n;
        double sab = 0, saa = 0, sbb = 0;
        for (var i = 0; i < n; i++)
        {
            sab += (a[i] - ma) * (b[i] - mb);
            saa += (a[i] - ma) * (a[i] - ma);
            sbb += (b[i] - mb) * (b[i] - mb);
        }

        return saa == 0 || sbb == 0 ? 0 : sab / Math.Sqrt(saa * sbb);
    }

    /// <summary>The correlation of two pitch-class series over time: each stretch's profile normalised, then all laid end to end.</summary>
    public static double OverTime(List<double[]> a, List<double[]> b)
    {
        var n = Math.Min(a.Count, b.Count);
        return Correlation(Flatten(a, n), Flatten(b, n));
    }

    private static List<double> Flatten(List<double[]> profiles, int n)
    {
        var flat = new List<double>(n * 12);
        foreach (var p in profiles.Take(n))
        {
            var sum = p.Sum();
            flat.AddRange(p.Select(v => sum > 0 ? v / sum : 0));
        }

        return flat;
    }

    private static IEnumerable<Complex[]> Frames(float[] mono, int hop)
    {
        var window = new double[Size];
        for (var i = 0; i < Size; i++)
        {
            window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Size - 1));
        }

        for (var start = 0; start + Size <= mono.Length; start += hop)
        {
            var frame = new Complex[Size];
            for (var i = 0; i < Size; i++)
            {
                frame[i] = mono[start + i] * window[i];
            }

            Fft(frame);
            yield return frame;
        }
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (a[i], a[j]) = (a[j], a[i]);
            }
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var z = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * z;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    z *= w;
                }
            }
        }
    }
}
