namespace Quarrick.Engine.Platform;

/// <summary>
/// Where the app keeps its saved games, preferences and log. On Linux the XDG data folder
/// ($XDG_DATA_HOME/quarrick, else ~/.local/share/quarrick); elsewhere the platform's per-user application
/// data folder. A <c>--data-dir DIR</c> option or the <c>QUARRICK_DATA_DIR</c> variable overrides it, so tests
/// and scripts run in a folder of their own.
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "QUARRICK_DATA_DIR";
    public const string Option = "--data-dir";

    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>Absolute path of the folder, without a trailing separator.</summary>
    public string Path { get; }

    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Writes the saved files, at once unless the host gives it a writer that writes behind; the host's
    /// preference store shares it, so the store and the files it refers to reach the disk in the order asked.
    /// </summary>
    public OrderedFileWriter Writer { get; set; } = new(behind: false);

    /// <summary>
    /// Told the path of every file written through <see cref="WriteAtomically"/>, once it is in place (on the
    /// writer's worker when it writes behind); the crash tests look at the folder there, as a crash right after
    /// that write would leave it.
    /// </summary>
    public Action<string>? FileWritten { get; set; }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> whole (<see cref="AtomicFile"/>) through <see cref="Writer"/>;
    /// the bytes must not change afterwards. A failure leaves the old file and goes to <paramref name="failed"/>.
    /// </summary>
    public void WriteAtomically(string path, byte[] bytes, Action<Exception>? failed = null) =>
        Writer.Write(path, bytes, () => FileWritten?.Invoke(path), failed);

    /// <summary>The newest bytes asked for the file and not on the disk yet, which a read must take instead of the file.</summary>
    public bool TryGetPending(string path, out byte[] bytes) => Writer.TryGetPending(path, out bytes);

    /// <summary>Waits for every write asked for so far, before the files are used on the disk as they are.</summary>
    public void WaitForWrites() => Writer.Flush();

    public void EnsureExists() => Directory.CreateDirectory(Path);

    /// <summary>
    /// Why <see cref="EnsureExists"/> failed, in the plainest words to be had: a file standing where a folder
    /// must be is named, which the system's own message ("could not find a part of the path") hides.
    /// </summary>
    public string WhyUnusable(Exception e)
    {
        for (var folder = Path; !string.IsNullOrEmpty(folder); folder = System.IO.Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
            {
                return $"{folder} is a file, not a folder";
            }
        }

        return e.Message;
    }

    public static DataFolder Resolve(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        for (var i = 0; i < args.Count - 1; i++)
        {
            if (args[i] == Option && args[i + 1].Length > 0)
            {
                return new DataFolder(args[i + 1]);
            }
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return new DataFolder(fromEnvironment);
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = environment("XDG_DATA_HOME");
            var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
            return new DataFolder(System.IO.Path.Combine(root, "quarrick"));
        }

        return new DataFolder(System.IO.Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quarrick"));
    }
}
