using System.Diagnostics;

namespace Quarrick.Desktop.Tests.Sound;

/// <summary>
/// A private PulseAudio server with one null sink: it takes sound at the pace a speaker would play it, where
/// ALSA's null device swallows any amount at once. A host started with <see cref="Apply"/> plays into it; the
/// server ends with the test. Where PulseAudio is not installed the tests that need it skip, saying why.
/// </summary>
public sealed class RealTimeSoundSink : IDisposable
{
    private const string Server = "/usr/bin/pulseaudio";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    private readonly DirectoryInfo folder;
    private readonly Process process;

    private RealTimeSoundSink(DirectoryInfo folder, Process process)
    {
        this.folder = folder;
        this.process = process;
    }

    public static string? MissingReason => File.Exists(Server) ? null : $"PulseAudio is not installed ({Server}); .ci/run installs it";

    private string Socket => Path.Combine(folder.FullName, "native");

    public static RealTimeSoundSink Start()
    {
        var folder = Directory.CreateTempSubdirectory("quarrick-pulse-");
        var start = new ProcessStartInfo(Server)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var socket = Path.Combine(folder.FullName, "native");
        foreach (var a in (string[])
                 [
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes", "--log-target=stderr",
                     "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1", "-L", "module-null-sink sink_name=quarrick_test",
                 ])
        {
            start.ArgumentList.Add(a);
        }

        // everything the server keeps stays in the test's own folder
        foreach (var (name, sub) in (ReadOnlySpan<(string, string)>)[("HOME", ""), ("XDG_RUNTIME_DIR", "run"), ("PULSE_RUNTIME_PATH", "run"), ("XDG_CONFIG_HOME", "config")])
        {
            var path = Path.Combine(folder.FullName, sub);
            Directory.CreateDirectory(path);
            start.Environment[name] = path;
        }

        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        var process = Process.Start(start)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var sink = new RealTimeSoundSink(folder, process);
        var until = DateTime.UtcNow + StartLimit;
        while (!File.Exists(socket) && !process.HasExited && DateTime.UtcNow < until)
        {
            Thread.Sleep(20);
        }

        if (!File.Exists(socket))
        {
            sink.Dispose();
            throw new InvalidOperationException($"the PulseAudio server did not open its socket within {StartLimit.TotalSeconds} s");
        }

        return sink;
    }

    /// <summary>Points a host's sound at this server.</summary>
    public void Apply(IDictionary<string, string?> environment) => environment["PULSE_SERVER"] = "unix:" + Socket;

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // it has ended by itself
        }

        process.Dispose();
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // the server may hold a file for a moment after it ends
        }
    }
}
