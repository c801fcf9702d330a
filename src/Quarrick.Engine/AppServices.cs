using Quarrick.Engine.Platform;
using Quarrick.Engine.Ui;

namespace Quarrick.Engine;

/// <summary>
/// The platform services one running app uses. The desktop host fills it with the real ones; tests with
/// fakes, an in-memory store and a seeded generator (<see cref="ForTests"/>).
/// The app's static facades reach the bag bound to the running code (<see cref="Current"/>): a world binds
/// its own for every frame and scene load, and code outside a frame binds one with <see cref="Bind"/>. The
/// binding follows the async flow, so two apps in one process never see each other's services.
/// </summary>
public sealed class AppServices
{
    private static readonly AsyncLocal<AppServices?> bound = new();

    /// <summary>The services bound to the running code; a facade used with none bound is a wiring fault.</summary>
    public static AppServices Current => bound.Value ?? throw new InvalidOperationException(
        "No app services are bound here: run inside a world's frame or bind them with AppServices.Bind()");

    public required IPreferenceStore Prefs { get; init; }

    public required ITextAssets Assets { get; init; }

    public required DataFolder Data { get; init; }

    public required ILog Log { get; init; }

    public SharedRandom Random { get; init; } = new();

    public IAudioSystem Audio { get; init; } = new FakeAudioSystem();

    public IScreenCapture Capture { get; init; } = new FakeScreenCapture();

    public IJavaBridge Java { get; init; } = new NoJavaBridge();

    /// <summary>Where pictures the players keep are saved on a desktop (the shared end screen).</summary>
    public string PicturesFolder { get; init; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quarrick-pictures");

    public IFolderOpener Folders { get; init; } = new FakeFolderOpener();

    public ISystemLanguage Language { get; init; } = new CultureSystemLanguage();

    public IScreenSleep ScreenSleep { get; init; } = new RememberedScreenSleep();

    public IAppWindow Window { get; init; } = new RememberedAppWindow();

    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    public SpriteRegistry Sprites { get; } = new();

    public static AppServices ForTests(string dataFolder, ITextAssets assets, int seed = 1, IPreferenceStore? prefs = null,
        ILog? log = null) => new()
    {
        Prefs = prefs ?? new MemoryPreferenceStore(),
        Assets = assets,
        Data = new DataFolder(dataFolder),
        Log = log ?? new MemoryLog(),
        Random = new SharedRandom(seed),
        Language = new FixedSystemLanguage("English"),
    };

    /// <summary>
    /// Binds these services to the running code until the scope is disposed, which puts back the ones bound
    /// before; scopes nest. Binding the services already bound changes nothing and costs nothing, so a
    /// world's frame in a host that bound its services once does not touch the async flow.
    /// </summary>
    public ServiceScope Bind()
    {
        var previous = bound.Value;
        if (ReferenceEquals(previous, this))
        {
            return default;
        }

        bound.Value = this;
        return new ServiceScope(previous);
    }

    internal static void Restore(AppServices? previous) => bound.Value = previous;
}
