using Quarrick.Engine.Platform;
using Quarrick.Engine.Ui;

namespace Quarrick.Engine;

/// <summary>
/// The platform services one running app uses. The desktop host fills it with the real ones; tests with
/// fakes, an in-memory store and a seeded generator (<see cref="ForTests"/>).
/// </summary>
public sealed class AppServices
{
    public required IPreferenceStore Prefs { get; init; }

    public required ITextAssets Assets { get; init; }

    public required DataFolder Data { get; init; }

    public required ILog Log { get; init; }

    public SharedRandom Random { get; init; } = new();

    public IAudioSystem Audio { get; init; } = new FakeAudioSystem();

    public IScreenCapture Capture { get; init; } = new FakeScreenCapture();

    public IJavaBridge Java { get; init; } = new NoJavaBridge();

    public ISystemLanguage Language { get; init; } = new CultureSystemLanguage();

    public IScreenSleep ScreenSleep { get; init; } = new RememberedScreenSleep();

    public IAppWindow Window { get; init; } = new RememberedAppWindow();

    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    public SpriteRegistry Sprites { get; } = new();

    public static AppServices ForTests(string dataFolder, ITextAssets assets, int seed = 1) => new()
    {
        Prefs = new MemoryPreferenceStore(),
        Assets = assets,
        Data = new DataFolder(dataFolder),
        Log = new MemoryLog(),
        Random = new SharedRandom(seed),
        Language = new FixedSystemLanguage("English"),
    };
}
