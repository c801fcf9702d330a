using System.Diagnostics;
using Quarrick.Desktop.Bench;
using Quarrick.Desktop.Fonts;
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Script;
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Content;
using Quarrick.L10n;
using Quarrick.Screens;
using Quarrick.Views;
using Raylib_cs;

namespace Quarrick.Desktop;

/// <summary>
/// The desktop app: opens the window, builds the real services, boots the app into a world, runs the frame loop
/// (<see cref="FrameLoop"/>) and, at its end, keeps the window's place and waits for the writes behind.
/// </summary>
public static class DesktopHost
{
    // the exit codes of a start that will not go on
    private const int FolderUnusableExit = 2;
    private const int AlreadyOpenExit = 4;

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
            return ExportAudio(exportFolder, options.ExportRenditions, options.ExportSeed);
        }

        var data = DataFolder.Resolve(args);
        try
        {
            data.EnsureExists();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var why = data.WhyUnusable(e);
            Console.Error.WriteLine($"The data folder {data.Path} cannot be used: {why}");
            RunRefused(new StartRefused(StartRefusalKind.FolderUnusable, data.Path, why), args, options, actions, data, started);
            return FolderUnusableExit;
        }

        // one running copy per data folder: two would save over each other's game. A second start says so in a
        // small window of its own and leaves the folder as it found it: no log, no settings, no saves.
        using var folderLock = DataFolderLock.Take(data);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine($"Quarrick is already open on the data folder {data.Path}");
            RunRefused(new StartRefused(StartRefusalKind.AlreadyOpen, data.Path, ""), args, options, actions, data, started);
            return AlreadyOpenExit;
        }

        // the saved files and the preferences are written behind, by one writer, in the order the game asks:
        // a frame never waits for the disk, and a crash leaves a state the game saved whole
        data.Writer = new OrderedFileWriter(behind: true);

        // the window takes a good part of the start-up to open; everything that does not need it (the services,
        // the preferences, the fonts and the app's scenes) is built meanwhile. Nothing there touches the window
        // or the drawing context, and the loop only starts once the build has finished.
        var building = Task.Run(() => Build(args, options, data, refused: null));
        var opened = OpenWindow(options, actions is not null);
        using var app = building.GetAwaiter().GetResult();
        if (folderLock.NotLocked is { } unlocked)
        {
            app.Log.Info($"The data folder {data.Path} could not be locked against a second copy ({unlocked})");
        }

        return RunWindow(app, opened, options, actions, started);
    }

    /// <summary>The small window of a start that will not go on; with no display the line on standard error is all.</summary>
    private static void RunRefused(StartRefused refused, string[] args, HostOptions options, List<ScriptAction>? actions,
        DataFolder data, DateTime started)
    {
        var small = options with { Size = options.Size ?? (StartRefusalScene.WindowWidth, StartRefusalScene.WindowHeight) };
        var opened = OpenWindow(small, actions is not null);
        using var app = Build(args, small, data, refused);
        RunWindow(app, opened, small, actions, started);
    }

    private static int RunWindow(HostParts app, bool opened, HostOptions options, List<ScriptAction>? actions, DateTime started)
    {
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
                using var loop = new FrameLoop(app, options, actions);
                code = loop.Run(started);
                app.Window.Remember();
            }
        }
        finally
        {
            // the writes behind end before the process does; the store's flush also writes it again if its last
            // write failed
            app.Capture.WaitForWrites();
            app.Services.Data.WaitForWrites();
            app.Prefs.Save();
            // it removes its temporary folder when done
            app.WarmUp.Wait();
            Raylib.CloseWindow();
        }

        return code;
    }

    /// <summary>
    /// The services, the app's scenes and the first scene, with the first frame's start-up done. A refused start
    /// gets services that write nothing (a log to standard error, settings in memory, no sound, no screen kept on)
    /// and its one scene.
    /// </summary>
    private static HostParts Build(string[] args, HostOptions options, DataFolder data, StartRefused? refused)
    {
        ILog log = refused is null ? new FileLog(data.Combine(FileLog.FileName)) : new FileLog(null);
        // written behind with the saved files: a saved step of the game never holds up a frame
        IPreferenceStore prefs = refused is null ? new FilePreferenceStore(data.Combine("prefs.json"), log, data.Writer) : new MemoryPreferenceStore();
        var fonts = FontLibrary.Embedded(log.Error);
        var layouts = new TextLayoutCache(new RichTextLayout(fonts));
        // a script counts frames, not time: it sees each picture written by the frame after it was taken
        var capture = new RaylibScreenCapture(data, log, waitForEachPicture: options.Script is not null);
        var audio = new RaylibAudioSystem(log, enabled: !options.Mute && refused is null);
        // the menu's music is made while the window opens, so it plays from the first moments
        audio.MakeAhead(Quarrick.Audio.SoundLibrary.MenuMusic);
        var awake = new ScreenAwakeKeeper(refused is null ? ScreenAwakeKeeper.ForThisSystem(log)
            : new UnavailableScreenInhibitor(log, "a refused start keeps no screen on"));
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
        var parts = new HostParts(log, prefs, fonts, layouts, capture, audio, awake, window, icons, services, world)
        {
            WarmsUp = refused is null,
        };
        QuarrickApp.Boot(world);
        world.RegisterScene(FrameBenchScene.Definition);
        if (refused is not null)
        {
            // the player's own language is in the settings, which a refused start leaves unread
            PlayerPrefsController.SetLanguage(services.Language.Name == MainMenu.POLISH ? "PL" : "EN");
            world.LoadSceneNow(StartRefusalScene.BuildIndex);
            var view = world.Find<StartRefusal>(includeInactive: true)!;
            (view.kind, view.folder, view.detail) = (refused.Kind, refused.Folder, refused.Detail);
        }
        else if (!LoadFirstScene(world, options, log))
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

    private static int ExportAudio(string folder, int renditions, uint seed)
    {
        try
        {
            var clips = Quarrick.Audio.SoundLibrary.All.Concat(Quarrick.Audio.AudioExport.Renditions(renditions, seed));
            foreach (var file in Quarrick.Audio.AudioExport.ToFolder(folder, clips))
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
            Raylib.SetTargetFPS(FrameLoop.FramesPerSecond);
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

    /// <summary>Why a start will not go on, for its small window.</summary>
    private sealed record StartRefused(StartRefusalKind Kind, string Folder, string Detail);
}
