using Quarrick.Engine.Platform;

namespace Quarrick.L10n;

/// <summary>
/// Where the localisation table comes from: the file "Resources/l18n.csv" in the data folder when there is
/// one, else the packed asset "l18n". A translator edits that file while the app runs, so its size and write
/// time are compared on every lookup and a change is read at once; an unchanged file is not parsed again.
/// A file that cannot be read, or that has no "Key" column, is logged once and the packed table answers.
/// </summary>
public sealed class LocalisationSource(DataFolder data, ITextAssets assets, ILog log)
{
    public const string TABLE_ASSET = "l18n";

    public static readonly string OVERRIDE_FILE = Path.Combine("Resources", "l18n.csv");

    private readonly string overridePath = data.Combine(OVERRIDE_FILE);

    private (long Length, DateTime WrittenUtc)? overrideStamp;
    private LocalisationTable? overrideTable;
    private bool overrideUnread;
    private bool overrideLogged;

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
            overrideStamp = null;
            overrideTable = null;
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
            overrideStamp = stamp;
            overrideTable = null;
            overrideUnread = true;
            overrideLogged = false;
        }

        if (overrideUnread)
        {
            overrideTable = ReadOverride();
        }

        return overrideTable ?? Packed();
    }

    private LocalisationTable? ReadOverride()
    {
        string text;
        try
        {
            text = File.ReadAllText(overridePath);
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
