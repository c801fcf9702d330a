namespace Quarrick.Engine.Platform;

/// <summary>
/// Log to stderr and to a file in the data folder; a log that cannot be written never stops the app. Lines come
/// from the frame thread and the workers that build and render in the background, so they are written one at a
/// time and none is lost to another's write. When the file cannot be written (a full disk, a read-only folder)
/// the lines go on to a stand-in log in the first of the <see cref="StandInFolders"/> that takes them, headed by
/// a line naming the log it stands in for, and <see cref="Trouble"/> says so. The earlier run's log is kept as
/// ".1", but never replaced by a log its run could not write (an empty one, or one a stand-in took over from):
/// the lines of that run are added to it instead.
/// </summary>
public sealed class FileLog : ILog
{
    public const string FileName = "quarrick.log";

    // a stand-in log larger than this is kept as ".1" when a run starts writing to it
    private const long StandInLimit = 1 << 20;

    // how much of a stand-in log's end is searched for the line that names the log it stands in for
    private const int StandInTail = 64 * 1024;

    private readonly string? path;
    private readonly bool echo;
    private readonly IReadOnlyList<string> standInFolders;
    private readonly Lock writing = new();
    private string? writingTo;
    private volatile LogTrouble? trouble;

    public FileLog(string? path, bool echo = true, IReadOnlyList<string>? standInFolders = null)
    {
        this.path = path;
        this.echo = echo;
        this.standInFolders = standInFolders ?? StandInFolders();
        writingTo = path;
        if (path is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // keep one earlier run for reference; the log never grows without bound
            if (ShouldKeepAside(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // its first line finds out whether the file can be written, and stands in for it if not
        }
    }

    /// <summary>Where the log goes instead of its file, and why; null while the file takes every line.</summary>
    public LogTrouble? Trouble => trouble;

    /// <summary>
    /// Where a log that cannot write its file goes on: $XDG_STATE_HOME/quarrick (on Linux ~/.local/state/quarrick
    /// without it), then the temporary folder.
    /// </summary>
    public static IReadOnlyList<string> StandInFolders(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var folders = new List<string>();
        var state = environment("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(state) && Path.IsPathRooted(state))
        {
            folders.Add(Path.Combine(state, "quarrick"));
        }
        else if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && environment("HOME") is { Length: > 0 } home)
        {
            folders.Add(Path.Combine(home, ".local", "state", "quarrick"));
        }

        folders.Add(Path.Combine(Path.GetTempPath(), "quarrick"));
        return folders;
    }

    public void Info(string message) => Write("info", message);

    public void Error(string message) => Write("error", message);

    private void Write(string level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss} {level}: {message}";
        lock (writing)
        {
            if (echo)
            {
                Console.Error.WriteLine(line);
            }

            if (writingTo is null)
            {
                return;
            }

            try
            {
                File.AppendAllText(writingTo, line + Environment.NewLine);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (writingTo == path)
                {
                    StandIn(e.Message, line);
                }
            }
        }
    }

    /// <summary>Goes on in the first stand-in folder that takes the lines; with none, standard error alone has them.</summary>
    private void StandIn(string reason, string line)
    {
        writingTo = null;
        foreach (var folder in standInFolders)
        {
            var standIn = Path.Combine(folder, FileName);
            try
            {
                Directory.CreateDirectory(folder);
                if (new FileInfo(standIn) is { Exists: true, Length: > StandInLimit })
                {
                    File.Move(standIn, standIn + ".1", overwrite: true);
                }

                File.AppendAllText(standIn, $"{StandInHeader(path!)}: {reason}{Environment.NewLine}{line}{Environment.NewLine}");
                writingTo = standIn;
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the next folder, or none
            }
        }

        trouble = new LogTrouble(path!, reason, writingTo);
        if (echo)
        {
            Console.Error.WriteLine(writingTo is null
                ? $"The log {path} cannot be written ({reason}); its lines go to standard error only"
                : $"The log {path} cannot be written ({reason}); its lines go to {writingTo}");
        }
    }

    private static string StandInHeader(string path) => $"--- {DateTime.Now:yyyy-MM-dd HH:mm:ss} standing in for {path}";

    /// <summary>
    /// Whether the log left by the last run is one to keep as ".1": it holds lines, and its run wrote them all
    /// there (no stand-in log took over from it after its last line).
    /// </summary>
    private bool ShouldKeepAside(string log)
    {
        var info = new FileInfo(log);
        if (!info.Exists || info.Length == 0)
        {
            return false;
        }

        foreach (var folder in standInFolders)
        {
            var standIn = new FileInfo(Path.Combine(folder, FileName));
            if (standIn.Exists && standIn.LastWriteTimeUtc >= info.LastWriteTimeUtc && StoodInFor(standIn.FullName, log))
            {
                return false;
            }
        }

        return true;
    }

    private static bool StoodInFor(string standIn, string log)
    {
        try
        {
            using var stream = new FileStream(standIn, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            stream.Seek(Math.Max(0, stream.Length - StandInTail), SeekOrigin.Begin);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Contains($" standing in for {log}:", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
