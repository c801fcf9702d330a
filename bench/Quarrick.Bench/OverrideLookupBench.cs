using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.L10n;

namespace Quarrick.Bench;

/// <summary>
/// What a lookup costs while a translator's override of the app's whole table lies in the data folder: every
/// lookup looks at the file's size and write time and compares its bytes with the table's. Side by side with
/// a lookup answered by the packed table, and with the floor of a look at the size and time alone (all that a
/// lookup did before the bytes were compared).
/// </summary>
public sealed class OverrideLookupBench : IBenchmark
{
    private const int Runs = 2000;

    public string Name => "override-lookup";

    public void Run() => Measure.InTempFolder(RunIn);

    private static void RunIn(string folder)
    {
        var assets = new EmbeddedTextAssets(typeof(LangResolver).Assembly);
        var table = assets.Load(LocalisationSource.TABLE_ASSET) ?? throw new InvalidOperationException("no table");
        var services = Quarrick.Engine.AppServices.ForTests(folder, assets);
        using var bound = services.Bind();
        PlayerPrefsController.SetLanguage("EN");
        var world = new World(services);
        world.RegisterScene(new SceneDefinition(0, "Menu", root => root.AddComponent<LangResolver>()));
        world.LoadSceneNow(0);
        world.Tick(1f / 60f);
        var resolver = world.Find<LangResolver>() ?? throw new InvalidOperationException("no resolver");
        const string key = "NewGame";

        var packed = Measure.Time(() => resolver.FindUIText(key), runs: Runs, warmup: 200);

        var overridePath = services.Data.Combine(LocalisationSource.OVERRIDE_FILE);
        Directory.CreateDirectory(Path.GetDirectoryName(overridePath)!);
        File.WriteAllText(overridePath, table);
        var shown = resolver.FindUIText(key);
        var (ours, floor, ratio, min, max) = Measure.Paired(
            () => resolver.FindUIText(key),
            () => _ = new FileInfo(overridePath) is { Exists: true } info ? (info.Length, info.LastWriteTimeUtc) : default,
            runs: Runs, warmup: 200);

        Console.WriteLine($"override of {new FileInfo(overridePath).Length} bytes, key \"{key}\" shows \"{shown}\"");
        Console.WriteLine($"lookup with the override, bytes compared: median {ours.MedianMs * 1000:F1} µs (p99 {ours.P99Ms * 1000:F1})");
        Console.WriteLine($"floor, size and write time only: median {floor.MedianMs * 1000:F1} µs (p99 {floor.P99Ms * 1000:F1}); " +
                          $"ours/floor {1 / ratio:F1}x (spread {1 / max:F1}-{1 / min:F1})");
        Console.WriteLine($"lookup in the packed table: median {packed.MedianMs * 1000:F1} µs (p99 {packed.P99Ms * 1000:F1})");
        Console.WriteLine("goal: a lookup under 50 µs, so a card's dozen texts cost well under a millisecond; " +
                          (ours.MedianMs < 0.05 ? "met" : "NOT met") + " (a whole refresh compares once)");
    }
}
