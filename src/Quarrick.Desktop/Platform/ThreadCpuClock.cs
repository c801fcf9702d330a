using System.Runtime.InteropServices;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// The processor time the calling thread has used. The frame figures take it beside the wall clock: with a
/// software renderer the wall time of a draw also holds the renderer's own threads finishing the picture.
/// Where the system offers no per-thread clock it reads nothing (<see cref="Available"/> is false).
/// </summary>
public static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3;

    public static bool Available { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>Milliseconds of processor time of this thread so far; 0 where not available.</summary>
    public static double NowMs()
    {
        if (!Available || clock_gettime(ThreadCpuTimeId, out var t) != 0)
        {
            return 0;
        }

        return t.Seconds * 1000.0 + t.Nanoseconds / 1_000_000.0;
    }

    private static bool Probe()
    {
        try
        {
            return clock_gettime(ThreadCpuTimeId, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clockId, out TimeSpec time);
}
