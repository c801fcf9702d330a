namespace Quarrick.Tests.Harness;

/// <summary>What a data folder and the preference store held at one moment; a restart begins from it.</summary>
public sealed class DiskState(RecordingPreferenceStore prefs, Dictionary<string, byte[]> files)
{
    public RecordingPreferenceStore Prefs { get; } = prefs;

    public IReadOnlyDictionary<string, byte[]> Files { get; } = files;

    public static DiskState Capture(RecordingPreferenceStore prefs, string folder) =>
        new(prefs.WrittenCopy(), Directory.EnumerateFiles(folder)
            .Where(f => !Path.GetFileName(f).StartsWith('.'))
            .ToDictionary(f => Path.GetFileName(f), f => File.ReadAllBytes(f)));

    /// <summary>Starts the app afresh on a copy of this state, in a folder of its own that goes with it.</summary>
    public AppHarness Start(int seed = 1)
    {
        var folder = Directory.CreateTempSubdirectory("quarrick-restart-").FullName;
        foreach (var (name, bytes) in Files)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }

        return new AppHarness(seed: seed, prefs: Prefs.WrittenCopy(), dataFolder: folder, ownsDataFolder: true);
    }
}
