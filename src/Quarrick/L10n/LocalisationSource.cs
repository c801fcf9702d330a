using System.Text;
using Quarrick.Engine.Platform;

namespace Quarrick.L10n;

/// <summary>
/// Where the localisation table comes from: the file "Resources/l18n.csv" in the data folder when there is
/// one, else the packed asset "l18n". A translator edits that file while the app runs, so a change shows at the
/// next lookup: its size and write time are compared on every lookup, and while the file exists a watcher
/// notices the edits those two miss (the same length within one tick of a coarse clock). An unchanged file is
/// not parsed again. A file that cannot be read, is empty (as pipes and devices look) or larger than any table,
/// or has no "Key" column, is logged once and the packed table answers.
/// </summary>
public sealed class LocalisationSource(DataFolder data, ITextAssets assets, ILog log) : IDisposable
{
    public const string TABLE_ASSET = "l18n";

    /// <summary>Many times the size of the real table (about 60 KB); anything larger is not a table.</summary>
    public const int MAX_OVERRIDE_BYTES = 8 << 20;

    // the first buffer for a file whose length cannot be told beforehand; it grows as the file goes on
    private const int UnknownLengthBuffer = 4096;

    public static readonly string OVERRIDE_FILE = Path.Combine("Resources", "l18n.csv");

    private readonly string overridePath = data.Combine(OVERRIDE_FILE);

    private (long Length, DateTime WrittenUtc)? overrideStamp;
    private LocalisationTable? overrideTable;
    private bool overrideUnread;
    private bool overrideLogged;

    private FileSystemWatcher? watcher;
    private volatile bool touched;
    private bool watcherFailed;

    private string? packedText;
    private LocalisationTable? packedTable;
    private bool packedMissingLogged;

    public string OverridePath => overridePath;

    /// <summary>The table to answer the current lookup from.</summary>
    public LocalisationTable Current()
    {
        var info = new FileInfo(overridePath);
        if (!info.Exists)
        {
            if (Directory.Exists(overridePath))
            {
                LogOnce($"Localisation file {overridePath} is a folder, not a file; using the packed table");
            }

            overrideStamp = null;
            overrideTable = null;
            StopWatching();
            return Packed();
        }

        (long, DateTime) stamp;
        try
        {
            stamp = (info.Length, info.LastWriteTimeUtc);
        }
        catch (IOException)
        {
            // gone between the two looks
            return Packed();
        }

        Watch();
        if (overrideStamp != stamp || touched)
        {
            touched = false;
            overrideStamp = stamp;
            overrideTable = null;
            overrideUnread = true;
            overrideLogged = false;
        }

        if (overrideUnread)
        {
            overrideTable = ReadOverride(stamp.Item1);
        }

        return overrideTable ?? Packed();
    }

    public void Dispose() => StopWatching();

    private LocalisationTable? ReadOverride(long length)
    {
        if (length == 0 || length > MAX_OVERRIDE_BYTES)
        {
            overrideUnread = false;
            LogOnce(length == 0
                ? $"Localisation file {overridePath} is empty or not a regular file; using the packed table"
                : $"Localisation file {overridePath} is {length} bytes, larger than a table can be; using the packed table");
            return null;
        }

        string text;
        try
        {
            text = ReadAtMost(overridePath, MAX_OVERRIDE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                      or System.Security.SecurityException)
        {
            // a lock may go away without the file changing, so the next lookup tries again
            LogOnce($"Localisation file {overridePath} could not be read ({e.Message}); using the packed table");
            return null;
        }

        overrideUnread = false;
        var table = LocalisationTable.Parse(text);
        if (!table.HasKeyColumn)
        {
            LogOnce($"Localisation file {overridePath} has no \"{LocalisationTable.KEY_COLUMN}\" column or no rows; using the packed table");
            return null;
        }

        return table;
    }

    /// <summary>Reads the file, refusing it when it turns out longer than the limit (a file that grew after its size was read).</summary>
    private static string ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[Math.Min(limit + 1L, stream.CanSeek && stream.Length > 0 ? stream.Length + 1 : UnknownLengthBuffer)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > limit)
                {
                    throw new IOException($"it is larger than {limit} bytes");
                }

                Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        return new UTF8Encoding(false).GetString(buffer, 0, total);
    }

    private void Watch()
    {
        if (watcher is not null || watcherFailed)
        {
            return;
        }

        try
        {
            var folder = Path.GetDirectoryName(overridePath)!;
            watcher = new FileSystemWatcher(folder, Path.GetFileName(overridePath))
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.FileName | NotifyFilters.CreationTime,
            };
            watcher.Changed += (_, _) => touched = true;
            watcher.Created += (_, _) => touched = true;
            watcher.Renamed += (_, _) => touched = true;
            watcher.Error += (_, _) => touched = true;
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException
                                      or UnauthorizedAccessException)
        {
            watcherFailed = true;
            watcher?.Dispose();
            watcher = null;
            log.Info($"Edits of {overridePath} are noticed by size and time only ({e.Message})");
        }
    }

    private void StopWatching()
    {
        watcher?.Dispose();
        watcher = null;
    }

    private void LogOnce(string message)
    {
        if (!overrideLogged)
        {
            overrideLogged = true;
            log.Error(message);
        }
    }

    private LocalisationTable Packed()
    {
        var text = assets.Load(TABLE_ASSET);
        if (packedTable is not null && (ReferenceEquals(text, packedText) || string.Equals(text, packedText, StringComparison.Ordinal)))
        {
            packedText = text;
            return packedTable;
        }

        if (text is null && !packedMissingLogged)
        {
            packedMissingLogged = true;
            log.Error($"Localisation table \"{TABLE_ASSET}\" is missing; every text shows its key with \"TXT Error\"");
        }

        packedText = text;
        packedTable = text is null ? LocalisationTable.Empty : LocalisationTable.Parse(text);
        return packedTable;
    }
}
