using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Quarrick.Desktop.Bench;
using Quarrick.Desktop.Fonts;
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Rendering;
using Quarrick.Desktop.Script;
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Engine.Testing;
using Quarrick.Views;
using Raylib_cs;

namespace Quarrick.Desktop;

/// <summary>
/// The desktop app: opens the window, builds the real services, boots the app into a world and runs the frame
/// loop — input, one engine frame, layout, draw, screenshots, present — until the window closes, the app quits,
/// a script ends it or the frame limit is reached.
/// </summary>
public static class DesktopHost
{
    private const float ScriptFrameTime = 1f / 60f;
    private const int FramesPerSecond = 60;
    private const float LongestFrameTime = 0.1f;

    // without a compositor, a window uncovered by another has lost what it showed until it is presented again;
    // a window where nothing changes is presented this often all the same
    private static readonly TimeSpan RepresentEvery = TimeSpan.FromSeconds(0.5);

    // after frames that drew, the native heap's free pages are given back at most this often, on a frame that
    // draws nothing
    private static readonly TimeSpan GiveBackEvery = TimeSpan.FromSeconds(2);

    // the frame from which the whole process's processor time is counted: past the opening fades
    private const int SettledFrame = 120;
    private static readonly Raylib_cs.Color Background = new(24, 17, 12, 255);

    public static int Run(string[] args)
    {
        var started = ProcessStart();
        if (OperatingSystem.IsWindows() && args.Length > 0)
        {
            // before anything is printed: the options that answer on the console find it
            WindowsConsole.AttachToParent();
        }

        HostOptions options;
        List<ScriptAction>? actions = null;
        try
        {
            options = HostOptions.Parse(args);
            if (options.Script is { } file)
            {
                actions = ScriptParser.Parse(File.ReadAllText(file));
            }
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine(AppVersion.Line);
            return 0;
        }

        if (options.ExportIcons is { } iconFolder)
        {
            return ExportIcons(iconFolder);
        }

        if (options.ExportWindowsIcon is { } iconFile)
        {
            return ExportWindowsIcon(iconFile);
        }

        if (options.ExportAudio is { } exportFolder)
        {
            return ExportAudio(exportFolder);
        }

        var data = DataFolder.Resolve(args);
        try
        {
            data.EnsureExists();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {data.Path} cannot be used: {e.Message}");
            return 2;
        }

        // the saved files and the preferences are written behind, by one writer, in the order the game asks:
        // a frame never waits for the disk, and a crash leaves a state the game saved whole
        data.Writer = new OrderedFileWriter(behind: true);

        // the window takes a good part of the start-up to open; everything that does not need it (the services,
        // the preferences, the fonts and the app's scenes) is built meanwhile. Nothing there touches the window
        // or the drawing context, and the loop only starts once the build has finished.
        var building = Task.Run(() => Build(args, options, data));
        var opened = OpenWindow(options, actions is not null);
        using var app = building.GetAwaiter().GetResult();
        if (!opened)
        {
            Console.Error.WriteLine("No window could be opened (is there a display?)");
            app.Log.Error("No window could be opened");
            return 3;
        }

        // bound once for the whole run on the frame thread, as the build bound them on its own
        using var bound = app.Services.Bind();
        var code = 0;
        try
        {
            if (!app.Ready)
            {
                code = 2;
            }
            else
            {
                // placed once the app is built: the saved placement is read through the app's preferences
                app.Window.Place(options.Size, FirstWindowSize.MinWidth, FirstWindowSize.MinHeight, FirstWindowSize.Fit);
                AppIcon.SetWindowIcons(app.Icons.GetAwaiter().GetResult());
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                // the window system's answer to the new size, so the first frame is drawn at the size it is seen
                // at and not once more, whole, a frame later
                Raylib.PollInputEvents();
                code = Loop(app, options, actions, started);
                app.Window.Remember();
            }
        }
        finally
        {
            // the writes behind end before the process does; the store's flush also writes it again if its last
            // write failed
            app.Services.Data.WaitForWrites();
            app.Prefs.Save();
            // it removes its temporary folder when done
            app.WarmUp.Wait();
            Raylib.CloseWindow();
        }

        return code;
    }

    /// <summary>The services, the app's scenes and the first scene, with the first frame's start-up done.</summary>
    private static HostParts Build(string[] args, HostOptions options, DataFolder data)
    {
        var log = new FileLog(data.Combine("quarrick.log"));
        // written behind with the saved files: a saved step of the game never holds up a frame
        var prefs = new FilePreferenceStore(data.Combine("prefs.json"), log, data.Writer);
        var fonts = FontLibrary.Embedded(log.Error);
        var layouts = new TextLayoutCache(new RichTextLayout(fonts));
        var capture = new RaylibScreenCapture(data, log);
        var audio = new RaylibAudioSystem(log, enabled: !options.Mute);
        var awake = new ScreenAwakeKeeper(ScreenAwakeKeeper.ForThisSystem(log));
        var window = new DesktopWindow();
        // the icons are drawn meanwhile from a library of their own: the fonts are not shared across threads
        var icons = Task.Run(() => AppIcon.Sizes.Select(size => AppIcon.Render(size, FontLibrary.Embedded(log.Error))).ToList());
        var services = new AppServices
        {
            Prefs = prefs,
            Assets = new EmbeddedTextAssets(typeof(QuarrickApp).Assembly),
            Data = data,
            Log = log,
            Audio = audio,
            Capture = capture,
            Java = new NoJavaBridge(),
            PicturesFolder = PicturesFolder.Resolve(args),
            Folders = new FileManagerOpener(log),
            Language = new CultureSystemLanguage(),
            TextMeasurer = layouts,
            ScreenSleep = awake,
            Window = window,
        };

        using var bound = services.Bind();
        var world = new World(services);
        var parts = new HostParts(log, prefs, fonts, layouts, capture, audio, awake, window, icons, services, world);
        QuarrickApp.Boot(world);
        world.RegisterScene(FrameBenchScene.Definition);
        if (!LoadFirstScene(world, options, log))
        {
            return parts;
        }

        // the first frame's start-up and the layout of its texts; the loop's first frame then finds them done
        try
        {
            world.Tick(0f);
            LayOutTexts(world.Kept, layouts);
            LayOutTexts(world.SceneRoot, layouts);
        }
        catch (Exception e)
        {
            // as in the loop: a broken frame is logged and the window lives on
            log.Error($"Frame {world.FrameCount} failed: {e}");
        }

        parts.Ready = true;
        return parts;
    }

    private static int ExportAudio(string folder)
    {
        try
        {
            foreach (var file in Quarrick.Audio.AudioExport.ToFolder(folder))
            {
                Console.WriteLine(file);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The sound could not be written to {folder}: {e.Message}");
            return 2;
        }
    }

    private static void LayOutTexts(Node node, TextLayoutCache layouts)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        foreach (var component in node.Components)
        {
            if (component is Quarrick.Engine.Ui.Text { Value.Length: > 0 } text)
            {
                layouts.Get(text);
            }
        }

        foreach (var child in node.Children)
        {
            LayOutTexts(child, layouts);
        }
    }

    private static DateTime ProcessStart()
    {
        try
        {
            return Process.GetCurrentProcess().StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now;
        }
    }

    private static int ExportIcons(string folder)
    {
        try
        {
            var fonts = FontLibrary.Embedded(Console.Error.WriteLine);
            foreach (var file in AppIcon.Export(folder, fonts))
            {
                Console.WriteLine(file);
            }

            Console.WriteLine(AppIcon.ExportScalable(folder, fonts));

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The icons cannot be written to {folder}: {e.Message}");
            return 2;
        }
    }

    private static int ExportWindowsIcon(string file)
    {
        try
        {
            File.WriteAllBytes(file, AppIcon.WindowsIcon(FontLibrary.Embedded(Console.Error.WriteLine)));
            Console.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The icon cannot be written to {file}: {e.Message}");
            return 2;
        }
    }

    /// <summary>Opens the window hidden, at a size it keeps only until the app is built and it is placed.</summary>
    private static bool OpenWindow(HostOptions options, bool scripted)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!scripted)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        var (w0, h0) = options.Size ?? (FirstWindowSize.MinWidth, FirstWindowSize.MinHeight);
        Raylib.InitWindow(w0, h0, "Quarrick");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        // shapes are emitted in whatever winding their outline has; none of them has a back to hide
        Rlgl.DisableBackfaceCulling();
        // Escape is the back key of the app, not a way out
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!scripted)
        {
            Raylib.SetTargetFPS(FramesPerSecond);
        }

        return true;
    }

    private static bool LoadFirstScene(World world, HostOptions options, ILog log)
    {
        if (options.Scene is { } name)
        {
            var scene = world.Scenes.FirstOrDefault(s => s.Name == name);
            if (scene is null)
            {
                var known = string.Join(", ", world.Scenes.OrderBy(s => s.BuildIndex).Select(s => s.Name));
                Console.Error.WriteLine($"No scene named \"{name}\"; known scenes: {known}");
                return false;
            }

            world.LoadSceneNow(scene.BuildIndex);
            return true;
        }

        if (world.Scenes.Any(s => s.BuildIndex == 0))
        {
            world.LoadSceneNow(0);
        }
        else
        {
            log.Info("The app has no scenes yet; showing an empty window");
        }

        return true;
    }

    private static int Loop(HostParts app, HostOptions options, List<ScriptAction>? actions, DateTime started)
    {
        var (world, fonts, layouts, capture, audio, window, awake, log) =
            (app.World, app.Fonts, app.Layouts, app.Capture, app.Audio, app.Window, app.Awake, app.Log);
        using var atlas = new GlyphAtlas(fonts, log.Info, options.AtlasStart);
        using var renderer = new SceneRenderer(fonts, layouts, atlas, log)
        {
            AlwaysRedraw = options.FullRedraw,
            KeepPictures = !options.DrawDirect,
        };
        var input = new RaylibInput();
        var runner = actions is null ? null : new ScriptRunner(actions, new SceneDriver(world), capture, Path.GetFullPath);
        var stats = new FrameStats();
        var cancelled = false;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            cancelled = true;
        };

        // a desktop that logs out, or a closed terminal, ends the app the same orderly way: the window's place
        // is kept and the screen given back
        using var terminated = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        using var hungUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Close);
        void Close(PosixSignalContext context)
        {
            context.Cancel = true;
            cancelled = true;
        }

        var code = 0;
        var failedFrames = 0;
        var frames = 0;
        var clock = new Stopwatch();
        var frameClock = Stopwatch.StartNew();
        var sincePresent = Stopwatch.StartNew();
        var sinceGiveBack = Stopwatch.StartNew();
        var drewSinceGiveBack = false;
        var youngGarbage = new YoungGarbage();
        var sceneGarbage = new SceneGarbage();
        bool focused = Raylib.IsWindowFocused();
        var settledCpu = TimeSpan.Zero;
        var settledClock = new Stopwatch();
        while (!cancelled && !Raylib.WindowShouldClose())
        {
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            var screen = CanvasTransform.ForWindow(w, h);
            input.Poll(world, screen, pointer: runner is null);
            if (input.QuitAsked)
            {
                break;
            }

            window.Frame(input.FullScreenToggled);

            if (runner is not null && !runner.Step())
            {
                Console.Error.WriteLine(runner.Failure);
                log.Error(runner.Failure ?? "script failed");
                code = 1;
                break;
            }

            world.PixelSize = new Vector2(w, h);
            // timed here, not by the drawing library: frames where nothing changed are not drawn through it
            var dt = runner is not null ? ScriptFrameTime : Math.Clamp((float)frameClock.Elapsed.TotalSeconds, 0f, LongestFrameTime);
            frameClock.Restart();
            var cpuStart = ThreadCpuClock.NowMs();
            clock.Restart();
            try
            {
                world.Tick(dt);
                failedFrames = 0;
            }
            catch (Exception e)
            {
                // one broken frame is logged and the window lives on; a scripted run reports it as a failure
                log.Error($"Frame {world.FrameCount} failed: {e}");
                failedFrames++;
                if (runner is not null || options.Frames is not null || failedFrames >= 100)
                {
                    code = 1;
                    break;
                }
            }

            var updateMs = clock.Elapsed.TotalMilliseconds;
            audio.Update();
            awake.Update(gameOpen: world.ActiveScene?.BuildIndex == GameScene.Definition.BuildIndex);
            input.UpdateCursor(world);

            clock.Restart();
            renderer.Collect(world, w, h);
            var layoutMs = clock.Elapsed.TotalMilliseconds;

            // a frame that looks like the last is neither drawn nor presented: the window still shows it
            var wasFocused = focused;
            focused = (bool)Raylib.IsWindowFocused();
            var changed = renderer.HasChanges;
            var present = changed || capture.Pending || focused != wasFocused || sincePresent.Elapsed >= RepresentEvery;
            clock.Restart();
            if (present)
            {
                Raylib.BeginDrawing();
                atlas.BeginFrame(frames == 0 ? double.PositiveInfinity : 4.0);
                renderer.Draw(Background);
            }
            else
            {
                renderer.MakePicturesAhead();
            }

            var drawMs = clock.Elapsed.TotalMilliseconds;
            var cpuMs = ThreadCpuClock.NowMs() - cpuStart;
            if (options.TraceDraw)
            {
                // the update side first, so a spike can be told apart from the drawing's, and the thread's
                // processor time, so a costly frame shows where it went
                var update = string.Create(CultureInfo.InvariantCulture,
                    $"frame {frames} {world.ActiveScene?.Name} update {updateMs:F2} layout {layoutMs:F2} cpu {cpuMs:F2} ");
                Console.WriteLine(update + (present ? renderer.Figures.Describe(drawMs) : "draw skipped: nothing changed"));
            }

            if (present)
            {
                capture.Complete(w, h, renderer.ReadFrame);
                Raylib.EndDrawing();
                sincePresent.Restart();
                drewSinceGiveBack |= changed;
            }
            else
            {
                // the first frame with nothing to draw ends the start-up: the menu has settled, and the game's
                // code is prepared on a worker while the player chooses
                app.StartWarmUp();
                // the warm-up's own world is garbage too: the collection for a scene waits until it is over
                if (!app.WarmUp.IsCompleted || !sceneGarbage.CollectOnceFor(world.SceneRoot))
                {
                    youngGarbage.CollectIfDue();
                }

                if (drewSinceGiveBack && sinceGiveBack.Elapsed >= GiveBackEvery)
                {
                    NativeHeap.GiveBackFreePages();
                    drewSinceGiveBack = false;
                    sinceGiveBack.Restart();
                }

                Raylib.PollInputEvents();
                if (runner is null)
                {
                    // keeps the pace the drawing library keeps for presented frames
                    var left = 1.0 / FramesPerSecond - frameClock.Elapsed.TotalSeconds;
                    if (left > 0)
                    {
                        Raylib.WaitTime(left);
                    }
                }
            }

            frames++;
            if (frames == SettledFrame)
            {
                settledCpu = Process.GetCurrentProcess().TotalProcessorTime;
                settledClock.Start();
            }

            stats.StartupMs ??= (DateTime.Now - started).TotalMilliseconds;
            stats.Add(updateMs, layoutMs, drawMs, ThreadCpuClock.Available ? cpuMs : null, changed);
            if (world.QuitRequested || runner?.QuitRequested == true || (options.Frames is { } limit && frames >= limit))
            {
                break;
            }
        }

        if (options.Stats)
        {
            if (settledClock.Elapsed.TotalSeconds > 1)
            {
                var cpu = Process.GetCurrentProcess().TotalProcessorTime - settledCpu;
                stats.SettledProcessCpuMsPerSecond = cpu.TotalMilliseconds / settledClock.Elapsed.TotalSeconds;
            }

            Console.WriteLine(stats.Report());
            Console.WriteLine(renderer.DescribeMemory());
        }

        return code;
    }
}
