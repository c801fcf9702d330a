using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Testing;

namespace Quarrick.Tests.Harness;

/// <summary>
/// Boots the real app headless: an in-memory preference store, a temporary data folder, a seeded generator,
/// fake audio and capture. Tests play through it as a player would: click, look, click on. Its frames run with
/// its own services bound; between them the harness made last is bound to the test's code until disposed.
/// </summary>
public sealed class AppHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <param name="writer">Writes the data folder's files; with <paramref name="prefsOnDisk"/> the settings too.</param>
    /// <param name="prefsOnDisk">Keeps the settings in the data folder's "prefs.json", as the app does, instead of in memory.</param>
    /// <param name="log">The app's log instead of <see cref="Log"/>, which then stays empty.</param>
    public AppHarness(int seed = 1, string systemLanguage = "English", Action<World>? boot = null, int? startScene = 0,
        IPreferenceStore? prefs = null, string? dataFolder = null, IJavaBridge? java = null, bool ownsDataFolder = false,
        OrderedFileWriter? writer = null, bool prefsOnDisk = false, ILog? log = null)
    {
        DataPath = dataFolder ?? Path.Combine(Path.GetTempPath(), "quarrick-play-" + Guid.NewGuid().ToString("N"));
        ownsData = dataFolder is null || ownsDataFolder;
        Directory.CreateDirectory(DataPath);
        Assets = new MemoryTextAssets(new EmbeddedTextAssets(typeof(QuarrickApp).Assembly));
        var data = new DataFolder(DataPath);
        if (writer is not null)
        {
            data.Writer = writer;
        }

        Services = new AppServices
        {
            Prefs = prefs ?? (prefsOnDisk ? new FilePreferenceStore(data.Combine("prefs.json"), Log, data.Writer) : new MemoryPreferenceStore()),
            Assets = Assets,
            Data = data,
            Log = log ?? Log,
            Random = new SharedRandom(seed),
            Audio = Audio,
            Capture = Capture,
            Java = java ?? new NoJavaBridge(),
            PicturesFolder = Path.Combine(DataPath, "Pictures"),
            Folders = Folders,
            Language = new FixedSystemLanguage(systemLanguage),
        };
        bound = Services.Bind();
        World = new World(Services);
        (boot ?? QuarrickApp.Boot)(World);
        Driver = new SceneDriver(World);
        if (startScene is { } index && World.Scenes.Any(s => s.BuildIndex == index))
        {
            World.LoadSceneNow(index);
            Tick();
        }
    }

    private readonly bool ownsData;
    private readonly ServiceScope bound;
    private int faultsSeen;

    public string DataPath { get; }

    public MemoryTextAssets Assets { get; }

    public MemoryLog Log { get; } = new();

    public FakeAudioSystem Audio { get; } = new();

    public FakeScreenCapture Capture { get; } = new();

    public FakeFolderOpener Folders { get; } = new();

    public AppServices Services { get; }

    public World World { get; }

    public SceneDriver Driver { get; }

    public string SceneName => World.SceneRoot.Name;

    /// <summary>
    /// Runs frames. The world lives on past a failing component, as the window does; a test wants to know, so
    /// the first new fault is thrown here once its frame has ended.
    /// </summary>
    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Tick(FrameTime);
            if (World.Faults.Count > faultsSeen)
            {
                var fault = World.Faults[faultsSeen];
                faultsSeen = World.Faults.Count;
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(fault.Error).Throw();
            }
        }
    }

    /// <summary>Clicks the top-most visible, interactable control of that name and lets two frames pass.</summary>
    public AppHarness Click(string name)
    {
        Driver.Click(name);
        Tick(2);
        return this;
    }

    public AppHarness SetToggle(string name, bool on)
    {
        Driver.SetToggle(name, on);
        Tick(2);
        return this;
    }

    public AppHarness SetSlider(string name, float value)
    {
        Driver.SetSlider(name, value);
        Tick(2);
        return this;
    }

    public AppHarness Wheel(float steps)
    {
        Driver.Wheel(steps);
        Tick();
        return this;
    }

    /// <summary>The shown text of the top-most visible text element of that name.</summary>
    public string Text(string name) =>
        Driver.ReadText(name) ?? throw new InvalidOperationException($"no visible text named \"{name}\"");

    /// <summary>Whether a node of that name is shown: visible and not hidden behind the front-most window.</summary>
    public bool IsVisible(string name) => Driver.Shows(name);

    public List<string> VisibleControls() => Driver.VisibleControls();

    public T Find<T>() where T : class => World.Find<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public void Dispose()
    {
        // a phones' server a test switched on stops with its app
        World.Find<Quarrick.Phones.PhoneTable>(includeInactive: true)?.Switch(false);
        bound.Dispose();
        if (!ownsData)
        {
            return;
        }

        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
