using System.ComponentModel;
using System.Diagnostics;
using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Opens a folder in the platform's file manager: xdg-open on Linux, explorer on Windows, open on macOS. The
/// folder goes to the program as one argument of its list, never through a shell, so no character of a path
/// can become a command.
/// </summary>
public sealed class FileManagerOpener(ILog log) : IFolderOpener
{
    public static ProcessStartInfo StartInfo(string folder)
    {
        var program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(folder);
        return start;
    }

    public string? OpenFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return $"the folder {folder} does not exist";
        }

        try
        {
            using var process = Process.Start(StartInfo(folder));
            return process is null ? "the file manager did not start" : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"The file manager could not be started for {folder}: {e.Message}");
            return e.Message;
        }
    }
}
