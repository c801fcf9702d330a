using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Quarrick.Engine.Platform;

/// <summary>
/// Preference store kept in a JSON file. Every change rewrites the file through a temporary file and a rename,
/// so a value survives a killed process without a flush and a crash mid-write leaves the old file whole; a batch
/// of changes is one such write. Reading is forgiving: an entry that does not read as an int, a finite float or
/// a string is dropped on its own, and the damaged file is kept aside (never deleted), so one bad entry never
/// costs the settings or the saved game's keys. Written behind, the file goes through an
/// <see cref="OrderedFileWriter"/> on a worker, in order with the other files of that writer, so a frame never
/// waits for the disk; <see cref="Save"/> waits for the writes asked for. <see cref="OnDisk"/> is what the
/// last write that landed holds: what a start would read now.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>Far beyond any real settings file; a larger one is damage, not settings.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly string path;
    private readonly ILog log;
    private readonly OrderedFileWriter writer;

    // the values of the last write that landed (those read at the start before the first), replaced whole
    private volatile IReadOnlyDictionary<string, PreferenceValue> onDisk = new Dictionary<string, PreferenceValue>();

    /// <summary>A store writing through <paramref name="writer"/>, in order with the other files it writes; at once without one.</summary>
    public FilePreferenceStore(string path, ILog log, OrderedFileWriter? writer = null)
    {
        this.path = path;
        this.log = log;
        this.writer = writer ?? new OrderedFileWriter(behind: false);
        Load();
        onDisk = new Dictionary<string, PreferenceValue>(Values, StringComparer.Ordinal);
    }

    public string FilePath => path;

    public override IReadOnlyDictionary<string, PreferenceValue> OnDisk => onDisk;

    /// <summary>
    /// Tries a write that failed again, with those held behind it, and waits for the writes behind: every other
    /// change is already on the disk.
    /// </summary>
    public override void Save()
    {
        writer.Retry();
        writer.Flush();
    }

    // serialised here: the values may change as soon as this returns
    protected override void Changed() => WriteNow();

    protected override void Refused(string key, string reason) =>
        log.Error($"Preference \"{key}\" was not stored: {reason}");

    private void Load()
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return;
            }

            if (info.Length > MaxFileBytes)
            {
                SetAside($"it is {info.Length} bytes, more than settings can be", move: true);
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences at {path} could not be read ({e.Message}); starting with empty preferences");
            return;
        }

        var problems = Parse(bytes);
        if (problems.Count == 0)
        {
            return;
        }

        var kept = Values.Count;
        SetAside(string.Join("; ", problems) + $"; {kept} entries kept", move: kept == 0);
        if (kept > 0)
        {
            WriteNow();
        }
    }

    /// <summary>Reads every well-formed entry into the store and says what it had to drop.</summary>
    private List<string> Parse(byte[] bytes)
    {
        var problems = new List<string>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("the file does not hold an object");
                return problems;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (!TryReadEntry(ref reader, out var value, out var why))
                {
                    problems.Add($"entry \"{key}\" dropped ({why})");
                    continue;
                }

                if (!Values.TryAdd(key, value))
                {
                    problems.Add($"entry \"{key}\" appears twice (the later one kept)");
                    Values[key] = value;
                }
            }
        }
        catch (JsonException e)
        {
            problems.Add($"the file breaks off or is garbled ({e.Message})");
        }

        return problems;
    }

    private static bool TryReadEntry(ref Utf8JsonReader reader, out PreferenceValue value, out string why)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            why = "not an entry object";
            reader.Skip();
            return false;
        }

        var values = 0;
        why = "it has no value";
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var kind = reader.GetString();
            reader.Read();
            PreferenceValue? read = kind switch
            {
                "i" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i) => PreferenceValue.Of(i),
                "f" when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f) && float.IsFinite(f) =>
                    PreferenceValue.Of(f),
                "s" when reader.TokenType == JsonTokenType.String => PreferenceValue.Of(reader.GetString()!),
                _ => null,
            };
            reader.Skip();
            if (read is null)
            {
                why = $"\"{kind}\" does not hold a value of its kind";
                values = int.MinValue;
                continue;
            }

            value = read.Value;
            values++;
        }

        if (values > 1)
        {
            why = "it holds more than one value";
        }

        return values == 1;
    }

    private void SetAside(string why, bool move)
    {
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            if (move)
            {
                File.Move(path, aside, overwrite: true);
            }
            else
            {
                File.Copy(path, aside, overwrite: true);
            }

            log.Error($"Preferences at {path} were damaged: {why}; the damaged file is kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences at {path} were damaged: {why}; the damaged file could not be kept aside ({e.Message})");
        }
    }

    private byte[] Serialise()
    {
        var buffer = new ArrayBufferWriter<byte>(256 + Values.Count * 48);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, v) in Values)
            {
                writer.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber("i", v.Int);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteNumber("f", v.Float);
                        break;
                    default:
                        writer.WriteString("s", v.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private void WriteNow()
    {
        var values = new Dictionary<string, PreferenceValue>(Values, StringComparer.Ordinal);
        writer.Write(path, Serialise(), () => onDisk = values, NotWritten);
    }

    private void NotWritten(Exception e) => log.Error($"Preferences could not be written to {path}: {e.Message}");
}
