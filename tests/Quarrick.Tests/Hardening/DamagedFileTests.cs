using System.Text;
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.L10n;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Hardening;

/// <summary>
/// Each file the app reads, damaged each way a disk or a hand can damage it, under a saved game: the app starts
/// and continues or offers a new game, says what it found in the log, and leaves the other files as they were.
/// </summary>
public class DamagedFileTests
{
    private const string Prefs = "prefs.json";

    private static readonly string Override = LocalisationSource.OVERRIDE_FILE;

    private static readonly IReadOnlyList<string> savedFiles = SavedFiles.All;

    private static readonly string[] damages = ["truncated", "bit-flipped", "oversized", "wrong kind", "empty", "directory", "deep nesting"];

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in savedFiles.Prepend(Prefs).Append(Override))
        {
            foreach (var damage in damages)
            {
                cases.Add(file, damage);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_logged_and_costs_nothing_else(string file, string damage)
    {
        var folder = Directory.CreateTempSubdirectory("quarrick-damaged-").FullName;
        try
        {
            SaveAGame(folder);
            var path = Path.Combine(folder, file);
            Damage(path, damage, folder);
            var others = savedFiles.Append(Override).Where(f => f != file)
                .ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(folder, f)));

            var log = new MemoryLog();
            using (var app = new AppHarness(prefs: new FilePreferenceStore(Path.Combine(folder, Prefs), log), dataFolder: folder))
            {
                if (app.IsVisible("ContinueButton"))
                {
                    app.Click("ContinueButton");
                    Assert.Equal("Game", app.SceneName);
                    // what the store lost reads as missing: the game goes on from the round's start, or says it cannot
                    Assert.True(app.IsVisible("StartProblemButton") || app.State().phaseIndex is GamePhase.EventPhase or GamePhase.ActionPhase,
                        "a continue neither went on nor said why not");
                }

                // an override cut short is a shorter table, taken as it stands: its lost keys show as missing keys do
                var shorterTable = file == Override && damage == "truncated";
                var lines = log.Errors.Concat(app.Log.Errors).ToList();
                Assert.True(lines.Count > 0 || shorterTable, $"nothing was logged about the {damage} {file}");
                if (!shorterTable)
                {
                    Assert.DoesNotContain(LangResolver.MISSING_KEY_SUFFIX,
                        string.Join(" ", app.World.FindAll<Quarrick.Engine.Ui.Text>().Select(t => t.Value)));
                }
            }

            foreach (var (other, bytes) in others)
            {
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, other))), $"{other} was changed");
            }

            // the damaged file itself is never deleted: a directory stays, a file stays or is kept aside
            Assert.True(File.Exists(path) || Directory.Exists(path) || Directory.EnumerateFiles(folder, file + ".*").Any(),
                $"the damaged {file} is gone");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A game saved in round 1's Action phase, its settings in prefs.json, and an override of the texts.</summary>
    private static void SaveAGame(string folder)
    {
        var log = new MemoryLog();
        using var app = new AppHarness(prefs: new FilePreferenceStore(Path.Combine(folder, Prefs), log), dataFolder: folder);
        var overridePath = Path.Combine(folder, Override);
        Directory.CreateDirectory(Path.GetDirectoryName(overridePath)!);
        File.WriteAllText(overridePath, app.Assets.Load(LocalisationSource.TABLE_ASSET)!);
        app.Click("NewGameButton").Click("Theme0").Click("PlayButton").Click("StartGameButton");
        app.PlayTo(1, GamePhase.ActionPhase);
        Assert.Empty(log.Errors);
    }

    private static void Damage(string path, string damage, string folder)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "bit-flipped":
                // a flip in every 16th byte, so a text file breaks as surely as a binary one
                for (var i = 0; i < bytes.Length; i += 16)
                {
                    bytes[i] ^= 0x5A;
                }

                File.WriteAllBytes(path, bytes);
                break;
            case "oversized":
                using (var stream = File.OpenWrite(path))
                {
                    stream.SetLength(Math.Max(Serializer.MaxFileBytes, LocalisationSource.MAX_OVERRIDE_BYTES) + 1);
                }

                break;
            case "wrong kind":
                // the bytes of another of the app's files
                var other = Path.GetFileName(path).StartsWith("used", StringComparison.Ordinal) ? "brown" : "usedGrey";
                File.WriteAllBytes(path, File.ReadAllBytes(Path.Combine(folder, path.EndsWith(Prefs, StringComparison.Ordinal) ? "gameDeck" : other)));
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "directory":
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "deep nesting":
                File.WriteAllText(path, new string('[', 200_000) + new string('{', 200_000), Encoding.ASCII);
                break;
        }
    }
}
