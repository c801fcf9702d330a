using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

// Opens the window exactly as the desktop host does when it runs unscripted (hidden while it is set up,
// resizable, vsync hint, 60 fps cap, then sized by the host's first-run rule, copied here as numbers so that
// nothing of the app is loaded), shows one cleared frame and quits, printing the time from process start to that first frame in the host's own words, so
// bench/startup.sh reads both the same way.
// With --frames N it goes on clearing and presenting until N frames were shown, and prints the processor time
// of the whole process once settled, as the host does with --stats, for bench/frame.sh's idle figure, and the
// frame thread's processor time a frame once settled: what clearing and presenting alone costs on this
// machine's drawing library, the floor under the host's frames that draw.
const int SettledFrame = 120;
const int ThreadCpuClock = 3;
// the host's first-run size: the largest 16:9 window within 90% of the monitor's width and 85% of its height,
// never below 1280x720
const int MinWidth = 1280, MinHeight = 720;
const float WidthShare = 0.9f, HeightShare = 0.85f;
var started = Process.GetCurrentProcess().StartTime;
var frames = 1;
if (args is ["--frames", var n] && (!int.TryParse(n, CultureInfo.InvariantCulture, out frames) || frames < 1))
{
    Console.Error.WriteLine("usage: BareWindow [--frames N]   (N: a positive whole number)");
    return 2;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window could be opened (is there a display?)");
    return 3;
}

Rlgl.DisableBackfaceCulling();
var monitor = Raylib.GetCurrentMonitor();
int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
// the size the host opens at on a first run: the window's own buffers grow with it, in both programs alike
var (width, height) = (MinWidth, MinHeight);
if (mw > 0 && mh > 0)
{
    var fit = Math.Min(mw * WidthShare, mh * HeightShare * 16f / 9f);
    (width, height) = ((int)Math.Max(MinWidth, MathF.Round(fit)), (int)Math.Max(MinHeight, MathF.Round(fit * 9f / 16f)));
}


Raylib.SetWindowSize(width, height);
if (mw > 0 && mh > 0)
{
    Raylib.SetWindowPosition(Math.Max(0, (mw - width) / 2), Math.Max(0, (mh - height) / 2));
}

Raylib.SetWindowMinSize(MinWidth, MinHeight);
Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetTargetFPS(60);

Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 17, 12, 255));
Raylib.EndDrawing();
var ms = (DateTime.Now - started).TotalMilliseconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup to first frame: {ms:F0} ms"));

var settledCpu = TimeSpan.Zero;
var settled = new Stopwatch();
var frameCpu = new List<double>();
for (var frame = 1; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame == SettledFrame)
    {
        settledCpu = Process.GetCurrentProcess().TotalProcessorTime;
        settled.Start();
    }

    var before = ThreadCpuMs();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(24, 17, 12, 255));
    Raylib.EndDrawing();
    if (frame >= SettledFrame)
    {
        frameCpu.Add(ThreadCpuMs() - before);
    }
}

if (settled.Elapsed.TotalSeconds > 1)
{
    var cpu = (Process.GetCurrentProcess().TotalProcessorTime - settledCpu).TotalMilliseconds / settled.Elapsed.TotalSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"whole process once settled: {cpu:F1} ms processor time a second"));
}

if (frameCpu.Count > 0)
{
    frameCpu.Sort();
    double At(double p) => frameCpu[Math.Clamp((int)Math.Ceiling(p / 100 * frameCpu.Count) - 1, 0, frameCpu.Count - 1)];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"clear and present, processor time of the frame thread: median {At(50):F3} ms, p99 {At(99):F3} ms, p99.9 {At(99.9):F3} ms, max {At(100):F3} ms"));
}

Raylib.CloseWindow();
return 0;

// the processor time this thread has used, in milliseconds (Linux' per-thread clock)
static double ThreadCpuMs() => clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;

[DllImport("libc")]
static extern int clock_gettime(int clockId, out TimeSpec time);

[StructLayout(LayoutKind.Sequential)]
internal struct TimeSpec
{
    public long Seconds;
    public long Nanoseconds;
}
