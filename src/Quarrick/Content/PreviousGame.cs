using System.Text.Json;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Journal;

namespace Quarrick.Content;

/// <summary>
/// The second chance: the game a new game replaces is kept as the previous game, a copy of its saved files,
/// its journal and its preference keys in the folder "previous" of the data folder, made before the new game
/// writes anything. It can be brought back once; bringing it back copies it over the current game's files.
/// Making the copy only reads the current game's files (as the writes asked for will leave them).
/// </summary>
public static class PreviousGame
{
    public const string FolderName = "previous";

    /// <summary>The copied preference keys; written last, so a copy without it is unfinished and never offered.</summary>
    public const string KeysFileName = "keys.json";

    /// <summary>The saved game's files, in the order the game reads them.</summary>
    public static readonly IReadOnlyList<string> SavedFiles = Content.SavedFiles.All;

    private static AppServices Services => AppServices.Current;

    private static string Folder => Services.Data.Combine(FolderName);

    private static IEnumerable<string> CopiedFiles => SavedFiles.Append(JournalFile.FileName).Append(Content.SavedFiles.History);

    /// <summary>Whether a previous game can be brought back.</summary>
    public static bool Exists() => File.Exists(Path.Combine(Folder, KeysFileName));

    /// <summary>The round (from 0), round count and scenario of the previous game, for the offer to bring it back.</summary>
    public static (int Round, int Rounds, int Theme)? Describe()
    {
        var keys = ReadKeys();
        if (keys is null)
        {
            return null;
        }

        int Int(string key) => keys.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : 0;
        return (Int(PlayerPrefsController.CURRRENT_ROUND), Int(PlayerPrefsController.NUMBER_OF_ROUNDS), Int(PlayerPrefsController.THEME_INDEX));
    }

    /// <summary>Keeps the saved game as the previous one, replacing an older copy. A failure is logged, keeps nothing new and gives false.</summary>
    public static bool KeepSavedGame()
    {
        var staging = Folder + ".new";
        try
        {
            DeleteFolder(staging);
            Directory.CreateDirectory(staging);
            foreach (var name in CopiedFiles)
            {
                var from = Services.Data.Combine(name);
                // a file still being written behind is copied as it will be, not as the disk has it now
                if (Services.Data.TryGetPending(from, out var pending))
                {
                    File.WriteAllBytes(Path.Combine(staging, name), pending);
                }
                else if (File.Exists(from))
                {
                    File.Copy(from, Path.Combine(staging, name));
                }
            }

            var keys = PlayerPrefsController.ReadGameKeys().ToDictionary(k => k.Key, k => StoredKey.Of(k.Value));
            AtomicFile.WriteAllBytes(Path.Combine(staging, KeysFileName), JsonSerializer.SerializeToUtf8Bytes(keys, PreviousGameJson.Default.DictionaryStringStoredKey));
            DeleteFolder(Folder);
            Directory.Move(staging, Folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Error("The replaced game could not be kept as the previous game: " + e.Message);
            _ = TryDeleteFolder(staging);
            return false;
        }
    }

    /// <summary>
    /// Brings the previous game back as the saved game, once: the copy is used up. A game saved now is not lost
    /// but becomes the previous game in its place. False (logged, nothing changed) when the copy cannot be read.
    /// </summary>
    public static bool Restore(bool gameSavedNow)
    {
        var keys = ReadKeys();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            foreach (var name in CopiedFiles)
            {
                var from = Path.Combine(Folder, name);
                if (File.Exists(from))
                {
                    files[name] = File.ReadAllBytes(from);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Error("The previous game could not be read: " + e.Message);
            return false;
        }

        if (keys is null || SavedFiles.Any(name => !files.ContainsKey(name)))
        {
            Services.Log.Error("The previous game is incomplete and was not brought back");
            return false;
        }

        if (gameSavedNow ? !KeepSavedGame() : !TryDeleteFolder(Folder))
        {
            // the copy stays offered rather than be brought back twice, or over a game that could not be kept
            return false;
        }

        try
        {
            // the files are replaced here directly: no write asked for earlier may land on them afterwards
            Services.Data.WaitForWrites();
            foreach (var name in CopiedFiles)
            {
                var to = Services.Data.Combine(name);
                if (files.TryGetValue(name, out var bytes))
                {
                    AtomicFile.WriteAllBytes(to, bytes);
                }
                else if (File.Exists(to))
                {
                    // the previous game had no journal: the one lying here is another game's
                    File.Delete(to);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Error("The previous game could not be brought back: " + e.Message);
            return false;
        }

        PlayerPrefsController.WriteGameKeys(keys);
        return true;
    }

    private static Dictionary<string, PreferenceValue>? ReadKeys()
    {
        var path = Path.Combine(Folder, KeysFileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var stored = JsonSerializer.Deserialize(File.ReadAllBytes(path), PreviousGameJson.Default.DictionaryStringStoredKey);
            return stored?.Where(k => k.Value is not null).ToDictionary(k => k.Key, k => k.Value.ToValue(), StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Services.Log.Error($"The previous game's keys {path} cannot be read: {e.Message}");
            return null;
        }
    }

    private static void DeleteFolder(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    private static bool TryDeleteFolder(string path)
    {
        try
        {
            DeleteFolder(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Error("The previous game's folder could not be removed: " + e.Message);
            return false;
        }
    }
}
