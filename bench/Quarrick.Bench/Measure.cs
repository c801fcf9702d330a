using System.Diagnostics;

namespace Quarrick.Bench;

/// <summary>Timing helpers: warm up, then take the median and 99th percentile of many runs.</summary>
public static class Measure
{
    public readonly record struct Figures(double MedianMs, double P99Ms);

    public static Figures Time(Action action, int runs = 200, int warmup = 20)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var samples = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(samples);
        return new Figures(samples[runs / 2], samples[Math.Min(runs - 1, (int)(runs * 0.99))]);
    }

    /// <summary>
    /// Times <paramref name="ours"/> and <paramref name="theirs"/> in turn, run by run, so a drift of the machine's
    /// speed touches both alike: the medians of each (a call's time, averaged over a run of a few) and the median
    /// and spread (min-max) of the ratio theirs/ours.
    /// </summary>
    public static (Figures Ours, Figures Theirs, double Ratio, double MinRatio, double MaxRatio) Paired(Action ours, Action theirs,
        int runs = 200, int warmup = 20)
    {
        for (var i = 0; i < warmup; i++)
        {
            ours();
            theirs();
        }

        var a = new double[runs];
        var b = new double[runs];
        var ratio = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            // a run is a few calls in a row, the first of which brings the caches back from the other's run
            a[i] = Block(ours);
            b[i] = Block(theirs);
            ratio[i] = b[i] / Math.Max(a[i], 1e-9);
        }

        Array.Sort(a);
        Array.Sort(b);
        Array.Sort(ratio);
        var p99 = Math.Min(runs - 1, (int)(runs * 0.99));
        return (new Figures(a[runs / 2], a[p99]), new Figures(b[runs / 2], b[p99]), ratio[runs / 2], ratio[0], ratio[runs - 1]);
    }

    private static double Block(Action action)
    {
        const int Calls = 5;
        action();
        var start = Stopwatch.GetTimestamp();
        for (var c = 0; c < Calls; c++)
        {
            action();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / Calls;
    }

    /// <summary>Runs a benchmark in a data folder of its own under the temporary folder, removed afterwards.</summary>
    public static void InTempFolder(Action<string> run)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quarrick-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            run(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static void PrintSideBySide(string what, Figures ours, Figures literal)
    {
        Console.WriteLine($"{what}: ours median {ours.MedianMs:F4} ms (p99 {ours.P99Ms:F4}), " +
                          $"literal median {literal.MedianMs:F4} ms (p99 {literal.P99Ms:F4}), " +
                          $"ratio literal/ours {literal.MedianMs / Math.Max(ours.MedianMs, 1e-9):F1}x");
    }
}
