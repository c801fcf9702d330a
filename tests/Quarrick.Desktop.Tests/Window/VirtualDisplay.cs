namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// The virtual X server the window tests run the host under. Where it cannot be had the tests skip, saying why,
/// instead of passing without having looked at a window.
/// </summary>
public static class VirtualDisplay
{
    /// <summary>The server's screen: larger than any window the tests open.</summary>
    public static readonly string[] ScreenArgs = ["-screen", "0", "1920x1080x24"];

    /// <summary>The full path of the virtual X server (Xvfb), or null when it is not on PATH.</summary>
    public static readonly string? Server = OnPath("Xvfb");

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static readonly string? MissingReason = FindMissing();

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the window tests run the host on a virtual X server, which only Linux has here";
        }

        return Server is null ? "Xvfb is not on PATH: the window tests need a virtual X server (Debian package xvfb)" : null;
    }

    private static string? OnPath(string name)
    {
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var file = Path.Combine(dir, name);
            if (File.Exists(file) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & anyExecute) != 0))
            {
                return file;
            }
        }

        return null;
    }
}
