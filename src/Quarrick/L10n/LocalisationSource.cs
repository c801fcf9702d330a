using System.Text;
using Quarrick.Engine.Platform;

namespace Quarrick.L10n;

/// <summary>
/// Where the localisation table comes from: the file "Resources/l18n.csv" in the data folder when there is
/// one, else the packed asset "l18n". A translator edits that file while the app runs, so a change shows at the
/// next lookup: its size and write time are compared on every lookup, and while those two stay the same the
/// file's bytes are compared with the bytes the table was read from, so an edit of the same length within one
/// tick of a coarse clock, or a file renamed over it, shows too. No watcher can stand in for that comparison:
/// one reports an edit later, on a thread of its own, and cannot start on every file system. An unchanged file
/// is not parsed again. A file that cannot be read, is empty (as pipes and devices look) or larger than any
/// table, or has no "Key" column, is logged once and the packed table answers.
/// </summary>
public sealed class LocalisationSource(DataFolder data, ITextAssets assets, ILog log)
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

    // the bytes the override table was read from, and a buffer the file is read into to be compared with them
    private byte[] overrideBytes = [];
    private byte[] compared = [];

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

            Forget();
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

        if (overrideStamp != stamp)
        {
            Forget();
            overrideStamp = stamp;
            overrideUnread = true;
        }

        if (overrideUnread)
        {
            overrideTable = ReadOverride(stamp.Item1, null);
        }
        else if (overrideTable is not null && ReadIfChanged() is { } changed)
        {
            overrideLogged = false;
            overrideTable = ReadOverride(changed.Length, changed);
        }

        return overrideTable ?? Packed();
    }

    private void Forget()
    {
        overrideStamp = null;
        overrideTable = null;
        overrideBytes = [];
        overrideLogged = false;
    }

    /// <summary>
    /// The file's bytes when they are not the ones the table was read from, else null. One read of at most one
    /// byte more than the table's file had, compared at memory speed: no allocation while nothing changes.
    /// </summary>
    private byte[]? ReadIfChanged()
    {
        var want = overrideBytes.Length + 1;
        if (compared.Length < want)
        {
            compared = new byte[want];
        }

        try
        {
            int read;
            using (var handle = File.OpenHandle(overridePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            {
                read = ReadFully(handle, compared.AsSpan(0, want));
            }

            if (read == overrideBytes.Length && compared.AsSpan(0, read).SequenceEqual(overrideBytes))
            {
                return null;
            }

            // longer than the size said a moment ago: read as a file first seen
            return read < want ? compared[..read] : ReadAtMost(overridePath, MAX_OVERRIDE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                      or System.Security.SecurityException)
        {
            // gone, locked or grown past any table between the looks: the next lookup looks again
            return null;
        }
    }

    private static int ReadFully(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Span<byte> buffer)
    {
        var total = 0;
        while (total < buffer.Length)
        {
            var read = RandomAccess.Read(handle, buffer[total..], total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        return total;
    }

    /// <summary>The table of the file, read now, or of <paramref name="bytes"/> already read; null when there is none to take.</summary>
    private LocalisationTable? ReadOverride(long length, byte[]? bytes)
    {
        if (length == 0 || length > MAX_OVERRIDE_BYTES)
        {
            overrideUnread = false;
            LogOnce(length == 0
                ? $"Localisation file {overridePath} is empty or not a regular file; using the packed table"
                : $"Localisation file {overridePath} is {length} bytes, larger than a table can be; using the packed table");
            return null;
        }

        try
        {
            bytes ??= ReadAtMost(overridePath, MAX_OVERRIDE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                      or System.Security.SecurityException)
        {
            // a lock may go away without the file changing, so the next lookup tries again
            overrideUnread = true;
            LogOnce($"Localisation file {overridePath} could not be read ({e.Message}); using the packed table");
            return null;
        }

        overrideUnread = false;
        overrideBytes = bytes;
        var table = LocalisationTable.Parse(new UTF8Encoding(false).GetString(bytes));
        if (!table.HasKeyColumn)
        {
            LogOnce($"Localisation file {overridePath} has no \"{LocalisationTable.KEY_COLUMN}\" column or no rows; using the packed table");
            return null;
        }

        return table;
    }

    /// <summary>Reads the file, refusing it when it turns out longer than the limit (a file that grew after its size was read).</summary>
    private static byte[] ReadAtMost(string path, int limit)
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

        return buffer[..total];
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
