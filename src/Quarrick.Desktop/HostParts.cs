using System.Runtime.CompilerServices;
using Quarrick.Desktop.Fonts;
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;

namespace Quarrick.Desktop;

/// <summary>
/// What the host builds while its window opens: the services, the world with its first scene, the icons.
/// Disposing it lets go of the screen and closes the sound device.
/// </summary>
internal sealed class HostParts(ILog log, IPreferenceStore prefs, FontLibrary fonts, TextLayoutCache layouts,
    RaylibScreenCapture capture, RaylibAudioSystem audio, ScreenAwakeKeeper awake, DesktopWindow window,
    Task<List<byte[]>> icons, AppServices services, World world) : IDisposable
{
    public ILog Log { get; } = log;

    public IPreferenceStore Prefs { get; } = prefs;

    public FontLibrary Fonts { get; } = fonts;

    public TextLayoutCache Layouts { get; } = layouts;

    public RaylibScreenCapture Capture { get; } = capture;

    public RaylibAudioSystem Audio { get; } = audio;

    public ScreenAwakeKeeper Awake { get; } = awake;

    public DesktopWindow Window { get; } = window;

    public Task<List<byte[]>> Icons { get; } = icons;

    public AppServices Services { get; } = services;

    public World World { get; } = world;

    /// <summary>Whether the game's code is warmed up once the menu settles; a refused start has no game to warm up.</summary>
    public bool WarmsUp { get; init; } = true;

    /// <summary>The first scene is loaded and its first frame run.</summary>
    public bool Ready { get; set; }

    /// <summary>The game's code prepared on a worker (see <see cref="StartWarmUp"/>); done when never started.</summary>
    public Task WarmUp { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Has a worker play a game's opening once, headless, so the player's first game does not pay on its frames
    /// for code used the first time. Started once, when the start-up is over and the menu has settled;
    /// <paramref name="betweenSteps"/> is the host's memory rule for the worker.
    /// </summary>
    public void StartWarmUp(Action betweenSteps)
    {
        // code compiled ahead has nothing to prepare: a warm-up would only hold a second world's memory
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return;
        }

        if (WarmsUp && WarmUp == Task.CompletedTask)
        {
            WarmUp = Task.Run(() => FirstUseWarmUp.Run(Log, Path.GetTempPath(), betweenSteps));
        }
    }

    public void Dispose()
    {
        Awake.Dispose();
        Audio.Dispose();
    }
}
