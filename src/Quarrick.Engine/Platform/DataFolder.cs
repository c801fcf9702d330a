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
    /// Told the path of every file written through <see cref="WriteAtomically"/>, once it is in place; the crash
    /// tests look at the folder there, as a crash right after that write would leave it.
    /// </summary>
    public Action<string>? FileWritten { get; set; }

    /// <summary>Replaces the file at <paramref name="path"/> whole (<see cref="AtomicFile"/>).</summary>
    public void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        AtomicFile.WriteAllBytes(path, bytes);
        FileWritten?.Invoke(path);
    }

    public void EnsureExists() => Directory.CreateDirectory(Path);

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
