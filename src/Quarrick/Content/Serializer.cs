using System.Formats.Nrbf;
using Quarrick.Engine;
using Quarrick.Engine.Platform;

namespace Quarrick.Content;

/// <summary>
/// Saves and loads the decks and lists of a running game, one collection a file in the data folder, as one
/// MS-NRBF message each, readable by the framework's binary formatter and written like it. The four shapes are
/// a list of int, a map int to int, a map string to int, and a list of rows (a <see cref="ContentTable"/>, a
/// list of <see cref="ContentRow"/> or a list of dictionaries of string to a boxed int, float or string).
/// Reading uses the safe decoder, never the formatter. Failures go to the error log and never throw: a save
/// that cannot be written leaves the previous file whole, and a file that cannot be read yields nothing. Saves go
/// through the data folder's writer, which may write them behind; a load sees the newest save all the same.
/// </summary>
public static class Serializer
{
    /// <summary>
    /// Files above this size are refused unread, and a save that would be larger is not written, so the app never
    /// writes a file it then refuses; a saved deck takes a few kilobytes.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    // the array slots a read may expand: a floor for small files, and one slot per few bytes of the file
    private const int ReadSlotFloor = 4096;
    private const int FileBytesPerSlot = 8;

    /// <summary>The data folder of the bound services: the app's own, a temporary folder in tests.</summary>
    private static DataFolder Folder => AppServices.Current.Data;

    /// <summary>Where file failures are reported: the log of the bound services.</summary>
    private static ILog Log => AppServices.Current.Log;

    /// <summary>Writes the collection to the named file, replacing it atomically. Nothing is written (and the
    /// previous file stays) when the collection is not one of the saved shapes, holds a value a saved row cannot
    /// hold, or would make a file larger than <see cref="MaxFileBytes"/>.</summary>
    public static void Save<T>(string filename, T data)
    {
        if (!TryGetPath(filename, out var path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = Encode(data);
        }
        catch (ArgumentException e)
        {
            LogNotSaved(Log, e.Message, path);
            return;
        }

        if (bytes.Length > MaxFileBytes)
        {
            LogNotSaved(Log, $"the collection takes {bytes.Length} bytes, more than the {MaxFileBytes} a saved game may have", path);
            return;
        }

        // encoded above, on this thread: the collection may change as soon as this returns. A write that fails
        // leaves the file its last good content, which catches up with the next save; the game goes on.
        var log = Log;
        Folder.WriteAtomically(path, bytes, e => LogNotSaved(log, e.Message, path));
    }

    /// <summary>
    /// The collection in the named file as the asked type, or null: when there is no file (logged), when it
    /// cannot be read or decoded (logged), and when it holds another type (not logged).
    /// </summary>
    public static T? Load<T>(string filename)
        where T : class
    {
        if (!TryGetPath(filename, out var path))
        {
            return null;
        }

        // a save still on its way to the disk is the newest content of the file
        if (Folder.TryGetPending(path, out var pending))
        {
            return Decode<T>(pending, path);
        }

        if (!File.Exists(path))
        {
            Log.Error("File probably not found " + path);
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = ReadBounded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                                      or System.Security.SecurityException)
        {
            LogUnreadable(e.Message, path);
            return null;
        }

        return Decode<T>(bytes, path);
    }

    /// <summary>The collection in a file's bytes, as <see cref="Load{T}"/> gives it; <paramref name="path"/> is for the log.</summary>
    internal static T? Decode<T>(byte[] bytes, string path)
        where T : class
    {
        try
        {
            var root = NrbfCollectionReader.Decode(bytes);
            var shape = NrbfCollectionReader.ShapeOf(root);
            if (shape == SavedShape.None || shape != ShapeOf(typeof(T)))
            {
                return null;
            }

            var budget = new NrbfCollectionReader.Budget(ReadSlotFloor + bytes.Length / FileBytesPerSlot);
            var record = (ClassRecord)root;
            object result = shape switch
            {
                SavedShape.IntList => NrbfCollectionReader.ReadIntList(record),
                SavedShape.IntIntMap => NrbfCollectionReader.ReadIntIntMap(record, budget),
                SavedShape.StringIntMap => NrbfCollectionReader.ReadStringIntMap(record, budget),
                _ => Rows(typeof(T), NrbfCollectionReader.ReadRows(record, budget)),
            };
            return (T)result;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // the decoder reports a broken file with many exception types; none of them may stop the game
            LogUnreadable(e.Message, path);
            return null;
        }
    }

    private static void LogNotSaved(ILog log, string message, string path)
    {
        log.Error("error message " + message);
        log.Error("File not saved " + path);
    }

    private static void LogUnreadable(string message, string path)
    {
        Log.Error("error message " + message);
        Log.Error("File probably not found " + path);
    }

    private static bool TryGetPath(string filename, out string path)
    {
        path = "";
        // the names are the game's own; anything that could leave the folder is refused
        if (string.IsNullOrEmpty(filename) || filename is "." or ".." ||
            filename.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || filename.Contains('/') || filename.Contains('\\'))
        {
            Log.Error($"\"{filename}\" is not a file name in the data folder");
            return false;
        }

        path = Folder.Combine(filename);
        return true;
    }

    private static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"the file holds {stream.Length} bytes, more than the {MaxFileBytes} a saved game may have");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static byte[] Encode<T>(T data) => data switch
    {
        null => throw new ArgumentException("there is no collection to save"),
        List<int> list => NrbfEncoder.Encode(list),
        Dictionary<int, int> map => NrbfEncoder.Encode(map),
        Dictionary<string, int> map => NrbfEncoder.Encode(map),
        List<ContentRow> rows => NrbfEncoder.EncodeRows(rows),
        List<Dictionary<string, object>> rows => NrbfEncoder.EncodeRows(rows),
        _ => throw new ArgumentException($"a {Describe(data.GetType())} is not one of the saved collections"),
    };

    private static string Describe(Type type) => type.IsGenericType
        ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] + "<" + string.Join(", ", type.GetGenericArguments().Select(Describe)) + ">"
        : type.Name;

    private static SavedShape ShapeOf(Type requested)
    {
        if (requested == typeof(List<int>))
        {
            return SavedShape.IntList;
        }

        if (requested == typeof(Dictionary<int, int>))
        {
            return SavedShape.IntIntMap;
        }

        if (requested == typeof(Dictionary<string, int>))
        {
            return SavedShape.StringIntMap;
        }

        return requested == typeof(ContentTable) || requested == typeof(List<ContentRow>) ||
               requested == typeof(List<Dictionary<string, object>>)
            ? SavedShape.RowList
            : SavedShape.None;
    }

    private static object Rows(Type requested, List<List<KeyValuePair<string, object>>> rows)
    {
        if (requested == typeof(List<Dictionary<string, object>>))
        {
            return rows.Select(cells => new Dictionary<string, object>(cells, StringComparer.Ordinal)).ToList();
        }

        var table = rows.Select(cells => new ContentRow(cells.Select(c => new KeyValuePair<string, CellValue>(c.Key, CellValue.FromObject(c.Value)!))));
        return requested == typeof(ContentTable) ? new ContentTable(table) : table.ToList();
    }
}
