using System.Diagnostics;

namespace Quarrick.Desktop.Tests.Platform;

/// <summary>
/// A session bus of the test's own: Debian's dbus-daemon started with the session configuration, stopped when
/// the test ends. Where there is no dbus-daemon the tests that need it skip, saying why.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    public const string Daemon = "dbus-daemon";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    private readonly Process daemon;

    /// <summary>A bus at an address of the daemon's choosing, or listening on the socket <paramref name="socket"/>.</summary>
    public PrivateSessionBus(string? socket = null)
    {
        var start = new ProcessStartInfo(Daemon)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["--session", "--print-address", "--nofork"])
        {
            start.ArgumentList.Add(arg);
        }

        if (socket is not null)
        {
            start.ArgumentList.Add("--address=unix:path=" + Quarrick.Desktop.Platform.SessionBusScreenSaver.EscapeAddressValue(socket));
        }

        daemon = Process.Start(start) ?? throw new InvalidOperationException($"{Daemon} did not start");
        // it warns on standard error when it may not raise its file limit; reading keeps the pipe from filling
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        var line = daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException($"{Daemon} printed no address within {StartLimit.TotalSeconds:F0} s");
        }

        Address = line.Result.Trim();
    }

    /// <summary>Why no private bus can be started here, or null when it can.</summary>
    public static string? MissingReason { get; } =
        !OperatingSystem.IsLinux() ? "a private session bus needs Linux's dbus-daemon"
        : OnPath(Daemon) ? null
        : $"{Daemon} is not on PATH: the real-bus tests need it (Debian package dbus-daemon)";

    public string Address { get; }

    public void Dispose()
    {
        if (!daemon.HasExited)
        {
            daemon.Kill();
        }

        daemon.WaitForExit();
        daemon.Dispose();
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, name)));
}
