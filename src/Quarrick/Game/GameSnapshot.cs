using System.Collections.Immutable;
using System.Runtime.InteropServices;
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Journal;

namespace Quarrick.Game;

/// <summary>
/// The whole saved form of a game as one value: the game's preference keys, the bytes of every saved file
/// (<see cref="SavedFiles.All"/>) exactly as they lie on the disk, and how many entries its journal had.
/// Two snapshots are equal when all of that is. <see cref="Capture"/> takes it from the bound services (the
/// store and the data folder, writes still on their way included); <see cref="Write"/> puts it back, in the
/// same bytes. A running game saves as it goes, so a capture is the game as it stands.
/// </summary>
public sealed class GameSnapshot : IEquatable<GameSnapshot>
{
    public GameSnapshot(IEnumerable<KeyValuePair<string, PreferenceValue>> keys, IEnumerable<KeyValuePair<string, ImmutableArray<byte>>> files,
        int journalLength)
    {
        Keys = keys.ToImmutableSortedDictionary(StringComparer.Ordinal);
        Files = files.ToImmutableSortedDictionary(StringComparer.Ordinal);
        JournalLength = journalLength;
    }

    /// <summary>The game's preference keys (<see cref="PlayerPrefsController.ReadGameKeys"/>); a key never written is absent.</summary>
    public ImmutableSortedDictionary<string, PreferenceValue> Keys { get; }

    /// <summary>The saved files by name; a file that is not there is absent.</summary>
    public ImmutableSortedDictionary<string, ImmutableArray<byte>> Files { get; }

    /// <summary>How many entries the journal held; restoring cuts a longer journal back to them.</summary>
    public int JournalLength { get; }

    /// <summary>Whether every saved file is there: a game can be continued from it.</summary>
    public bool HasEveryFile => SavedFiles.All.All(Files.ContainsKey);

    /// <summary>Whether the keys say a game is saved.</summary>
    public bool IsSaved => Keys.TryGetValue(PlayerPrefsController.IS_GAME_SAVED, out var v) && v is { Kind: PreferenceKind.Int, Int: 1 };

    private static AppServices Services => AppServices.Current;

    /// <summary>The saved form of the game as it stands in the store and the data folder.</summary>
    public static GameSnapshot Capture()
    {
        var files = new Dictionary<string, ImmutableArray<byte>>(StringComparer.Ordinal);
        foreach (var name in SavedFiles.All)
        {
            if (ReadFile(Services.Data.Combine(name)) is { } bytes)
            {
                files[name] = [.. bytes];
            }
        }

        return new GameSnapshot(PlayerPrefsController.ReadGameKeys(), files, JournalFile.Load(Services.Data, Services.Log).Count);
    }

    /// <summary>
    /// The collection in one of the files, as <see cref="Serializer.Load{T}"/> reads it from the disk; null when
    /// the file is absent (logged), cannot be decoded (logged) or holds another shape.
    /// </summary>
    public T? Load<T>(string file)
        where T : class
    {
        var path = Services.Data.Combine(file);
        if (!Files.TryGetValue(file, out var bytes))
        {
            Services.Log.Error("File probably not found " + path);
            return null;
        }

        return Serializer.Decode<T>(ImmutableCollectionsMarshal.AsArray(bytes)!, path);
    }

    /// <summary>
    /// Puts this saved form back: the keys in one write of the store (game keys it does not hold removed), the
    /// files through the data folder's writer in the same bytes (a file it does not hold removed), and the
    /// journal cut back to its length. A running scene does not see it until the game is opened from it.
    /// </summary>
    public void Write()
    {
        var data = Services.Data;
        var log = Services.Log;
        foreach (var name in SavedFiles.All)
        {
            var path = data.Combine(name);
            if (Files.TryGetValue(name, out var bytes))
            {
                data.WriteAtomically(path, ImmutableCollectionsMarshal.AsArray(bytes)!, e => log.Error($"The file {path} could not be put back: {e.Message}"));
            }
            else if (File.Exists(path) || data.TryGetPending(path, out _))
            {
                data.WaitForWrites();
                TryDelete(path, log);
            }
        }

        var journal = JournalFile.Load(data, log);
        if (journal.Count > JournalLength)
        {
            JournalFile.Save(data, journal.GetRange(0, JournalLength), log);
        }

        PlayerPrefsController.WriteGameKeys(Keys);
    }

    public bool Equals(GameSnapshot? other) =>
        other is not null && JournalLength == other.JournalLength
                          && Keys.Count == other.Keys.Count && Keys.All(k => other.Keys.TryGetValue(k.Key, out var v) && v.Equals(k.Value))
                          && Files.Count == other.Files.Count
                          && Files.All(f => other.Files.TryGetValue(f.Key, out var b) && f.Value.AsSpan().SequenceEqual(b.AsSpan()));

    public override bool Equals(object? obj) => obj is GameSnapshot other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(JournalLength);
        foreach (var (key, value) in Keys)
        {
            hash.Add(key);
            hash.Add(value);
        }

        foreach (var (name, bytes) in Files)
        {
            hash.Add(name);
            hash.Add(bytes.Length);
        }

        return hash.ToHashCode();
    }

    /// <summary>Which keys and files differ from <paramref name="other"/>, for a test's failure message.</summary>
    public string DifferencesFrom(GameSnapshot other)
    {
        var keys = Keys.Keys.Union(other.Keys.Keys)
            .Where(k => !Keys.TryGetValue(k, out var a) || !other.Keys.TryGetValue(k, out var b) || !a.Equals(b))
            .Select(k => $"key \"{k}\": {Describe(Keys, k)} / {Describe(other.Keys, k)}");
        var files = Files.Keys.Union(other.Files.Keys)
            .Where(f => !Files.TryGetValue(f, out var a) || !other.Files.TryGetValue(f, out var b) || !a.AsSpan().SequenceEqual(b.AsSpan()))
            .Select(f => $"file {f}");
        var journal = JournalLength == other.JournalLength ? [] : new[] { $"journal {JournalLength} / {other.JournalLength} entries" };
        return string.Join("; ", keys.Concat(files).Concat(journal));
    }

    private static string Describe(ImmutableSortedDictionary<string, PreferenceValue> keys, string key) =>
        keys.TryGetValue(key, out var v) ? v.ToString() : "absent";

    private static byte[]? ReadFile(string path)
    {
        // a file still being written behind is taken as it will be, not as the disk has it now
        if (Services.Data.TryGetPending(path, out var pending))
        {
            return pending;
        }

        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            // the same bound as loading a file: a larger one is damage, left out unread
            if (info.Length > Serializer.MaxFileBytes)
            {
                Services.Log.Error($"error message the file holds {info.Length} bytes, more than the {Serializer.MaxFileBytes} a saved game may have");
                return null;
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // said as loading the file says it; reading the snapshot's file then names the path
            Services.Log.Error("error message " + e.Message);
            return null;
        }
    }

    private static void TryDelete(string path, ILog log)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The file {path} could not be removed: {e.Message}");
        }
    }
}
