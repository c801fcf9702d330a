using System.Globalization;
using System.Text;

namespace Quarrick.Desktop;

/// <summary>
/// Per-frame times of the host's three stages (wall clock), the processor time the frame loop's thread used
/// for them, and the time from process start to the first frame shown. The frames where something changed (and
/// the window was drawn) are also reported apart, since the others cost next to nothing.
/// </summary>
public sealed class FrameStats
{
    private const double Mebibyte = 1024 * 1024;

    private readonly List<double> update = [];
    private readonly List<double> layout = [];
    private readonly List<double> draw = [];
    private readonly List<double> cpu = [];
    private readonly List<bool> changed = [];

    public double? StartupMs { get; set; }

    public int Frames => update.Count;

    /// <summary>Processor time of the whole process (every thread) a second of wall clock once the app has settled.</summary>
    public double? SettledProcessCpuMsPerSecond { get; set; }

    public void Add(double updateMs, double layoutMs, double drawMs, double? threadCpuMs = null, bool somethingChanged = true)
    {
        changed.Add(somethingChanged);
        update.Add(updateMs);
        layout.Add(layoutMs);
        draw.Add(drawMs);
        if (threadCpuMs is { } c)
        {
            cpu.Add(c);
        }
    }

    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.OrderBy(v => v).ToArray();
        var index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public string Report(int skipFirst = 1)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.AppendLine(StartupMs is { } s
            ? string.Create(inv, $"startup to first frame: {s:F0} ms")
            : "startup to first frame: no frame was shown");

        // the first frame builds the scene's layouts and glyphs; it is in the start-up figure already
        var skip = Math.Min(skipFirst, Math.Max(0, update.Count - 1));
        var u = update.Skip(skip).ToList();
        var l = layout.Skip(skip).ToList();
        var d = draw.Skip(skip).ToList();
        var total = u.Select((x, i) => x + l[i] + d[i]).ToList();
        sb.AppendLine(string.Create(inv, $"frames measured: {u.Count}"));
        Line(sb, "update", u);
        Line(sb, "layout", l);
        Line(sb, "draw", d);
        Line(sb, "update+layout+draw", total);
        if (cpu.Count == update.Count)
        {
            Line(sb, "update+layout+draw, processor time of the frame thread", cpu.Skip(skip).ToList());
        }

        var changedFrames = Enumerable.Range(skip, update.Count - skip).Where(i => changed[i]).ToList();
        sb.AppendLine(string.Create(inv, $"frames where something changed: {changedFrames.Count}"));
        Line(sb, "changed frames, update+layout+draw", changedFrames.Select(i => update[i] + layout[i] + draw[i]).ToList());
        if (cpu.Count == update.Count)
        {
            Line(sb, "changed frames, processor time of the frame thread", changedFrames.Select(i => cpu[i]).ToList());
        }

        var gc = GC.GetGCMemoryInfo();
        sb.AppendLine(string.Create(inv,
            $"managed heap at the end: {gc.HeapSizeBytes / Mebibyte:F1} MiB in use, {gc.TotalCommittedBytes / Mebibyte:F1} MiB committed, {GC.CollectionCount(0)} collections"));
        if (SettledProcessCpuMsPerSecond is { } settled)
        {
            sb.AppendLine(string.Create(inv, $"whole process once settled: {settled:F1} ms processor time a second"));
        }

        return sb.ToString();
    }

    private static void Line(StringBuilder sb, string name, List<double> values) =>
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: median {Percentile(values, 50):F3} ms, p99 {Percentile(values, 99):F3} ms, p99.9 {Percentile(values, 99.9):F3} ms, max {Percentile(values, 100):F3} ms"));
}
