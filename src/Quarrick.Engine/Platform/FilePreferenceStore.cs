using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quarrick.Engine.Platform;

/// <summary>
/// Preference store kept in a JSON file. Every set rewrites the file through a temporary file and a rename,
/// so a value survives a killed process without a flush and a crash mid-write leaves the old file whole.
/// A file that cannot be read is moved aside (never deleted) and the store starts empty.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private readonly string path;
    private readonly ILog log;

    public FilePreferenceStore(string path, ILog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;

    public override void Save() => Write();

    protected override void Changed() => Write();

    private void Load()
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new JsonException("the file does not hold an object");
            foreach (var (key, node) in root)
            {
                Values[key] = Parse(node);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException
                                      or UnauthorizedAccessException or ArgumentException)
        {
            Values.Clear();
            var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
                log.Error($"Preferences at {path} could not be read ({e.Message}); kept as {aside}, starting with empty preferences");
            }
            catch (IOException moveError)
            {
                log.Error($"Preferences at {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting with empty preferences");
            }
        }
    }

    private static PreferenceValue Parse(JsonNode? node)
    {
        var obj = node as JsonObject ?? throw new FormatException("entry is not an object");
        if (obj.TryGetPropertyValue("i", out var i) && i is not null)
        {
            return PreferenceValue.Of(i.GetValue<int>());
        }

        if (obj.TryGetPropertyValue("f", out var f) && f is not null)
        {
            return PreferenceValue.Of(f.GetValue<float>());
        }

        if (obj.TryGetPropertyValue("s", out var s) && s is not null)
        {
            return PreferenceValue.Of(s.GetValue<string>());
        }

        throw new FormatException("entry has no value");
    }

    private void Write()
    {
        var root = new JsonObject();
        foreach (var (key, v) in Values)
        {
            root[key] = v.Kind switch
            {
                PreferenceKind.Int => new JsonObject { ["i"] = v.Int },
                PreferenceKind.Float => new JsonObject { ["f"] = v.Float },
                _ => new JsonObject { ["s"] = v.Text },
            };
        }

        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be written to {path}: {e.Message}");
        }
    }
}
