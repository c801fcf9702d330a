namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// The virtual X server the window tests run the host under. Where it cannot be had the tests skip, saying why,
/// instead of passing without having looked at a window.
/// </summary>
public static class VirtualDisplay
{
    /// <summary>The server's screen: larger than any window the tests open.</summary>
    public const string ServerArgs = "-screen 0 1920x1080x24";

    /// <summary>The full path of xvfb-run, or null when it is not on PATH.</summary>
    public static readonly string? XvfbRun = OnPath("xvfb-run");

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static readonly string? MissingReason = FindMissing();

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the window tests run the host under xvfb-run, which only Linux has";
        }

        if (XvfbRun is null)
        {
            return "xvfb-run is not on PATH: the window tests need a virtual X server (Debian package xvfb)";
        }

        // xvfb-run cannot hand the server's cookie to the host without it
        return OnPath("xauth") is null ? "xauth is not on PATH: xvfb-run needs it (Debian package xauth)" : null;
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
