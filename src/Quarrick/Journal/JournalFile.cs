using System.Text.Json;
using Quarrick.Engine;
using Quarrick.Engine.Platform;

namespace Quarrick.Journal;

/// <summary>
/// The journal's own file beside the saved game ("journal.json" in the data folder), not one of the saved
/// game's files. Each change rewrites it whole and atomically, so a crash leaves the last good journal. A file
/// that cannot be read is set aside as it is, logged, and the game goes on with an empty journal.
/// </summary>
public static class JournalFile
{
    public const string FileName = "journal.json";

    /// <summary>The suffix of a damaged journal set aside for a later look.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>The most entries kept; a twelve-round game shows well under a hundred cards.</summary>
    public const int MaxEntries = 500;

    /// <summary>A larger file is damage, not a journal.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public static string PathIn(DataFolder folder) => folder.Combine(FileName);

    public static List<JournalEntry> Load(DataFolder folder, ILog log)
    {
        var path = PathIn(folder);
        try
        {
            // a write still on its way to the disk is the newest journal
            if (folder.TryGetPending(path, out var pending))
            {
                return Read(pending, path, log);
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return [];
            }

            if (info.Length > MaxFileBytes)
            {
                return SetAside(path, $"it is {info.Length} bytes, more than a journal can be", log);
            }

            return Read(File.ReadAllBytes(path), path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("The game journal could not be read and is left out: " + e.Message);
            return [];
        }
    }

    private static List<JournalEntry> Read(byte[] bytes, string path, ILog log)
    {
        try
        {
            var entries = JsonSerializer.Deserialize(bytes, JournalJson.Default.ListJournalEntry);
            if (entries is null || entries.Any(e => e is null || e.sections is null || e.title is null || e.language is null))
            {
                return SetAside(path, "it holds no list of entries", log);
            }

            return entries.Count > MaxEntries ? entries[^MaxEntries..] : entries;
        }
        catch (JsonException e)
        {
            return SetAside(path, e.Message, log);
        }
    }

    /// <summary>
    /// Writes the entries, the newest <see cref="MaxEntries"/> of them, through the folder's writer, in order
    /// with the saved game's files; a failed write is logged and the game goes on.
    /// </summary>
    public static void Save(DataFolder folder, IReadOnlyList<JournalEntry> entries, ILog log)
    {
        var kept = entries.Count > MaxEntries ? entries.Skip(entries.Count - MaxEntries).ToList() : entries.ToList();
        folder.Writer.Write(PathIn(folder), JsonSerializer.SerializeToUtf8Bytes(kept, JournalJson.Default.ListJournalEntry),
            failed: e => log.Error("The game journal could not be written: " + e.Message));
    }

    private static List<JournalEntry> SetAside(string path, string reason, ILog log)
    {
        log.Error($"The game journal {path} is damaged and is left out ({reason})");
        try
        {
            File.Move(path, path + DamagedSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("The damaged journal could not be set aside: " + e.Message);
        }

        return [];
    }
}
