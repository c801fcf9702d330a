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

    public static void PrintSideBySide(string what, Figures ours, Figures literal)
    {
        Console.WriteLine($"{what}: ours median {ours.MedianMs:F4} ms (p99 {ours.P99Ms:F4}), " +
                          $"literal median {literal.MedianMs:F4} ms (p99 {literal.P99Ms:F4}), " +
                          $"ratio literal/ours {literal.MedianMs / Math.Max(ours.MedianMs, 1e-9):F1}x");
    }
}
