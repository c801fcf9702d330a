using System.Diagnostics;
using System.Text;
using Quarrick.Desktop.Tests.Sound;

namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// Starts the built desktop host as a child process on a virtual X server of its own (<see cref="VirtualServer"/>),
/// in a data folder of its own, and waits for it with a time limit; the server is stopped when the host is done.
/// The host is the Quarrick.Desktop.dll the test project's build copied beside the tests, or the executable
/// named by QUARRICK_HOST_EXECUTABLE (the native release, which CI runs the window tests on).
/// </summary>
public static class HostProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public const string ExecutableVariable = "QUARRICK_HOST_EXECUTABLE";

    public static string HostDll { get; } = Path.Combine(AppContext.BaseDirectory, "Quarrick.Desktop.dll");

    /// <summary>The host executable to run instead of the built one, or null for the built one.</summary>
    public static string? HostExecutable { get; } = Environment.GetEnvironmentVariable(ExecutableVariable) is { Length: > 0 } exe ? Path.GetFullPath(exe) : null;

    /// <summary>The command line that starts the host under test, before its own arguments.</summary>
    public static string[] HostCommand => HostExecutable is { } exe ? [exe] : [DotnetHost(), HostDll];

    /// <summary>Runs the host with <paramref name="args"/> (after <c>--data-dir</c>) and returns its exit code and output.</summary>
    public static HostResult Run(string dataDir, params string[] args) => Run(HostCommand, null, dataDir, args);

    /// <summary>The same on the session bus at <paramref name="sessionBus"/>.</summary>
    public static HostResult RunOnSessionBus(string sessionBus, string dataDir, params string[] args) => Run(HostCommand, sessionBus, dataDir, args);

    /// <summary>The same with the host the test project built, whatever <see cref="ExecutableVariable"/> names.</summary>
    public static HostResult RunBuilt(string dataDir, params string[] args) => Run([DotnetHost(), HostDll], null, dataDir, args);

    /// <summary>
    /// Runs the host with <paramref name="args"/> and, once its standard error shows <paramref name="readyLine"/>,
    /// sends it <paramref name="signal"/> (a name <c>kill</c> knows: TERM, HUP, INT).
    /// </summary>
    public static HostResult RunAndSignal(string dataDir, string signal, string readyLine, params string[] args) =>
        Run(HostCommand, null, dataDir, args, (host, stderr) =>
        {
            var waited = Stopwatch.StartNew();
            while (!stderr().Contains(readyLine, StringComparison.Ordinal) && !host.HasExited && waited.Elapsed < Timeout)
            {
                Thread.Sleep(20);
            }

            using var kill = Process.Start("kill", ["-" + signal, host.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        });

    /// <summary>The same playing into <paramref name="sink"/>, a sound server that keeps time.</summary>
    public static HostResult RunOnSoundSink(RealTimeSoundSink sink, string dataDir, params string[] args) => Run(HostCommand, null, dataDir, args, sink: sink);

    private static HostResult Run(string[] command, string? sessionBus, string dataDir, string[] args, Action<Process, Func<string>>? whileRunning = null,
        RealTimeSoundSink? sink = null)
    {
        if (HostExecutable is { } exe)
        {
            Assert.True(File.Exists(exe), $"{ExecutableVariable} names {exe}, which is not there");
        }
        else
        {
            Assert.True(File.Exists(HostDll), $"the built host is missing at {HostDll}; the test project references Quarrick.Desktop, so a build puts it there");
        }

        Directory.CreateDirectory(dataDir);
        using var server = VirtualServer.Start();
        return RunOn(server, command, sessionBus, dataDir, args, whileRunning, sink);
    }

    private static HostResult RunOn(VirtualServer server, string[] command, string? sessionBus, string dataDir, string[] args,
        Action<Process, Func<string>>? whileRunning, RealTimeSoundSink? sink)
    {
        var start = new ProcessStartInfo(command[0])
        {
            WorkingDirectory = dataDir,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[.. command[1..], "--data-dir", dataDir, .. args])
        {
            start.ArgumentList.Add(a);
        }

        // the host talks to the virtual server only, never to a desktop session the tests happen to run in
        start.Environment["DISPLAY"] = server.Display;
        start.Environment.Remove("XAUTHORITY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("QUARRICK_DATA_DIR");
        NullSoundDevice.Apply(start.Environment);
        start.Environment.Remove("PULSE_SERVER");
        sink?.Apply(start.Environment);
        // nor to its session bus: a game opened by a test must not keep the developer's screen on
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        if (sessionBus is not null)
        {
            start.Environment["DBUS_SESSION_BUS_ADDRESS"] = sessionBus;
        }

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        whileRunning?.Invoke(process, () => Text(stderr));

        if (!process.WaitForExit(Timeout))
        {
            // the host and whatever it started; the server goes when the caller is done with it
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the host did not finish within {Timeout.TotalSeconds:F0} s and was stopped\n--- stdout\n{Text(stdout)}\n--- stderr\n{Text(stderr)}\n--- X server\n{server.Errors}");
        }

        // the parameterless wait also drains the redirected streams
        process.WaitForExit();
        return new HostResult(process.ExitCode, Text(stdout), Text(stderr), server.ProcessId);
    }

    /// <summary>The dotnet that runs the tests, to start the built host with.</summary>
    public static string DotnetHost()
    {
        // the SDK names the dotnet it runs under for the processes it starts; a test run started otherwise
        // usually runs under dotnet itself
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static void Append(StringBuilder sb, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (sb)
        {
            sb.AppendLine(line);
        }
    }

    private static string Text(StringBuilder sb)
    {
        lock (sb)
        {
            return sb.ToString();
        }
    }
}
