using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Rendering;
using Quarrick.Desktop.Script;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Views;
using Raylib_cs;

namespace Quarrick.Desktop;

/// <summary>
/// The host's frame, in steps: the input, the script's next action, the engine's update, the sound, the draw,
/// the present (or, when the frame looks like the last, the idle work instead), and the statistics. It runs until
/// the window closes, the app or its script quits, the frame limit is reached, or the process is asked to stop
/// (Ctrl+C, a closed terminal, a desktop that logs out): all of them end it the same orderly way.
/// </summary>
internal sealed class FrameLoop : IDisposable
{
    public const int FramesPerSecond = 60;

    private const float ScriptFrameTime = 1f / FramesPerSecond;
    private const float LongestFrameTime = 0.1f;

    // frames that fail one after another before the app gives up
    private const int FailedFramesLimit = 100;

    // the frame from which the whole process's processor time is counted: past the opening fades
    private const int SettledFrame = 120;

    // the glyph atlas's time for new glyphs in a frame, in milliseconds; the first frame takes what it needs
    private const double GlyphMsPerFrame = 4.0;

    // without a compositor, a window uncovered by another has lost what it showed until it is presented again;
    // a window where nothing changes is presented this often all the same
    private static readonly TimeSpan RepresentEvery = TimeSpan.FromSeconds(0.5);

    private static readonly Raylib_cs.Color Background = new(24, 17, 12, 255);

    private readonly HostParts app;
    private readonly HostOptions options;
    private readonly World world;
    private readonly GlyphAtlas atlas;
    private readonly SceneRenderer renderer;
    private readonly RaylibInput input = new();
    private readonly ScriptRunner? runner;
    private readonly FrameStats stats = new();
    private readonly IdleWork idle;
    private readonly CancellationTokenSource stop = new();
    private readonly PosixSignalRegistration terminated;
    private readonly PosixSignalRegistration hungUp;
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private readonly Stopwatch sincePresent = Stopwatch.StartNew();
    private readonly Stopwatch stageClock = new();
    private readonly Stopwatch settledClock = new();
    private TimeSpan settledCpu;
    private bool focused = Raylib.IsWindowFocused();
    private int frames;
    private int failedFrames;
    private int faultsSeen;
    private int code;

    public FrameLoop(HostParts app, HostOptions options, IReadOnlyList<ScriptAction>? actions)
    {
        this.app = app;
        this.options = options;
        world = app.World;
        atlas = new GlyphAtlas(app.Fonts, app.Log.Info, options.AtlasStart);
        renderer = new SceneRenderer(app.Fonts, app.Layouts, atlas, app.Log)
        {
            AlwaysRedraw = options.FullRedraw,
            KeepPictures = !options.DrawDirect,
        };
        runner = actions is null ? null : new ScriptRunner(actions, new ControlDriver(world), app.Capture, Path.GetFullPath);
        idle = new IdleWork(app, new MemoryPolicy(), paced: runner is null);
        Console.CancelKeyPress += CancelKeyPressed;
        terminated = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Signalled);
        hungUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Signalled);
    }

    /// <summary>Runs frames until one of the ends; the exit code (0, or 1 for a script or a frame that failed).</summary>
    public int Run(DateTime started)
    {
        while (!stop.IsCancellationRequested && !Raylib.WindowShouldClose() && Frame(started))
        {
        }

        if (options.Stats)
        {
            Report();
        }

        return code;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= CancelKeyPressed;
        terminated.Dispose();
        hungUp.Dispose();
        stop.Dispose();
        renderer.Dispose();
        atlas.Dispose();
    }

    /// <summary>One frame; whether the loop goes on.</summary>
    private bool Frame(DateTime started)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (!ReadInput(w, h) || !RunScript())
        {
            return false;
        }

        var dt = runner is not null ? ScriptFrameTime : Math.Clamp((float)frameClock.Elapsed.TotalSeconds, 0f, LongestFrameTime);
        frameClock.Restart();
        var cpuStart = ThreadCpuClock.NowMs();
        var (goOn, updateMs) = Update(dt, w, h);
        if (!goOn)
        {
            return false;
        }

        // the first frame's sound follows the frame: the music starts with the window, not before it is seen
        var first = frames == 0;
        if (!first)
        {
            PlaySound();
        }

        var (present, changed, layoutMs, drawMs) = Draw(w, h);
        var cpuMs = ThreadCpuClock.NowMs() - cpuStart;
        if (options.TraceDraw)
        {
            Trace(updateMs, layoutMs, drawMs, cpuMs, present);
        }

        if (present)
        {
            Present(w, h, changed);
        }
        else
        {
            idle.Run(world, frameClock);
        }

        RecordStatistics(started, updateMs, layoutMs, drawMs, cpuMs, changed);
        if (first)
        {
            PlaySound();
        }

        return !(world.QuitRequested || runner?.QuitRequested == true || (options.Frames is { } limit && frames >= limit));
    }

    /// <summary>The window's input to the engine; false when the player asked to quit.</summary>
    private bool ReadInput(int w, int h)
    {
        input.Poll(world, CanvasTransform.ForWindow(w, h), pointer: runner is null);
        if (input.QuitAsked)
        {
            return false;
        }

        app.Window.Frame(input.FullScreenToggled);
        return true;
    }

    /// <summary>The script's action due before this frame; false when it failed.</summary>
    private bool RunScript()
    {
        if (runner is null || runner.Step())
        {
            return true;
        }

        Console.Error.WriteLine(runner.Failure);
        app.Log.Error(runner.Failure ?? "script failed");
        code = 1;
        return false;
    }

    /// <summary>
    /// One engine frame. A part that fails is switched off by the world and the window lives on; a scripted or
    /// counted run (a check, a bench) reports it as a failure, as it does a frame that fails as a whole.
    /// </summary>
    private (bool GoOn, double Ms) Update(float dt, int w, int h)
    {
        world.PixelSize = new Vector2(w, h);
        stageClock.Restart();
        var strict = runner is not null || options.Frames is not null;
        try
        {
            world.Tick(dt);
            failedFrames = 0;
        }
        catch (Exception e)
        {
            app.Log.Error($"Frame {world.FrameCount} failed: {e}");
            failedFrames++;
            if (strict || failedFrames >= FailedFramesLimit)
            {
                code = 1;
                return (false, stageClock.Elapsed.TotalMilliseconds);
            }
        }

        var firstNew = faultsSeen;
        faultsSeen = world.Faults.Count;
        if (faultsSeen > firstNew && strict)
        {
            Console.Error.WriteLine(world.Faults[firstNew].Describe());
            code = 1;
            return (false, stageClock.Elapsed.TotalMilliseconds);
        }

        return (true, stageClock.Elapsed.TotalMilliseconds);
    }

    private void PlaySound()
    {
        app.Audio.Update();
        app.Awake.Update(gameOpen: world.ActiveScene?.BuildIndex == GameScene.Definition.BuildIndex);
        input.UpdateCursor(world);
    }

    /// <summary>
    /// Lays the scene out and draws it when it changed (or must be shown again); a frame that looks like the last
    /// is neither drawn nor presented, since the window still shows it, and makes pictures ahead instead.
    /// </summary>
    private (bool Present, bool Changed, double LayoutMs, double DrawMs) Draw(int w, int h)
    {
        stageClock.Restart();
        renderer.Collect(world, w, h);
        var layoutMs = stageClock.Elapsed.TotalMilliseconds;

        var wasFocused = focused;
        focused = Raylib.IsWindowFocused();
        var changed = renderer.HasChanges;
        var present = changed || app.Capture.Pending || focused != wasFocused || sincePresent.Elapsed >= RepresentEvery;
        stageClock.Restart();
        if (present)
        {
            Raylib.BeginDrawing();
            atlas.BeginFrame(frames == 0 ? double.PositiveInfinity : GlyphMsPerFrame);
            renderer.Draw(Background);
        }
        else
        {
            renderer.MakePicturesAhead();
        }

        return (present, changed, layoutMs, stageClock.Elapsed.TotalMilliseconds);
    }

    /// <summary>Takes the screenshots asked for and shows the frame.</summary>
    private void Present(int w, int h, bool changed)
    {
        app.Capture.Complete(w, h, renderer.ReadFrame);
        Raylib.EndDrawing();
        sincePresent.Restart();
        idle.Presented(changed);
    }

    private void RecordStatistics(DateTime started, double updateMs, double layoutMs, double drawMs, double cpuMs, bool changed)
    {
        frames++;
        if (frames == SettledFrame)
        {
            settledCpu = Process.GetCurrentProcess().TotalProcessorTime;
            settledClock.Start();
        }

        stats.StartupMs ??= (DateTime.Now - started).TotalMilliseconds;
        stats.Add(updateMs, layoutMs, drawMs, ThreadCpuClock.Available ? cpuMs : null, changed);
    }

    /// <summary>
    /// One line of the frame's figures: the update side first, so a spike can be told apart from the drawing's,
    /// and the thread's processor time, so a costly frame shows where it went.
    /// </summary>
    private void Trace(double updateMs, double layoutMs, double drawMs, double cpuMs, bool present)
    {
        var update = string.Create(CultureInfo.InvariantCulture,
            $"frame {frames} {world.ActiveScene?.Name} update {updateMs:F2} layout {layoutMs:F2} cpu {cpuMs:F2} ");
        Console.WriteLine(update + (present ? renderer.Figures.Describe(drawMs) : "draw skipped: nothing changed"));
    }

    private void Report()
    {
        if (settledClock.Elapsed.TotalSeconds > 1)
        {
            var cpu = Process.GetCurrentProcess().TotalProcessorTime - settledCpu;
            stats.SettledProcessCpuMsPerSecond = cpu.TotalMilliseconds / settledClock.Elapsed.TotalSeconds;
        }

        Console.WriteLine(stats.Report());
        Console.WriteLine(renderer.DescribeMemory());
    }

    private void CancelKeyPressed(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        stop.Cancel();
    }

    private void Signalled(PosixSignalContext context)
    {
        context.Cancel = true;
        stop.Cancel();
    }
}
