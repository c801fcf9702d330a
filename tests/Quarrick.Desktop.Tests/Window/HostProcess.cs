using System.Diagnostics;
using System.Text;
using Quarrick.Desktop.Tests.Sound;

namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// Starts the built desktop host as a child process under xvfb-run, in a data folder of its own, and waits for
/// it with a time limit. The host is the Quarrick.Desktop.dll the test project's build copied beside the tests,
/// or the executable named by QUARRICK_HOST_EXECUTABLE (the native release, which CI runs the window tests on).
/// </summary>
public static class HostProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private const string XvfbStartFailure = "Xvfb failed to start";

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

    private static HostResult Run(string[] command, string? sessionBus, string dataDir, string[] args)
    {
        if (HostExecutable is { } exe)
        {
            Assert.True(File.Exists(exe), $"{ExecutableVariable} names {exe}, which is not there");
        }
        else
        {
            Assert.True(File.Exists(HostDll), $"the built host is missing at {HostDll}; the test project references Quarrick.Desktop, so a build puts it there");
        }

        var result = RunOnce(command, sessionBus, dataDir, args);

        // servers started at the same moment (by tests in other assemblies, or other test runs) race for display
        // numbers; should xvfb-run give up on all it tried without having run the host, one more try is fair
        if (result.ExitCode != 0 && result.Stderr.Contains(XvfbStartFailure, StringComparison.Ordinal))
        {
            result = RunOnce(command, sessionBus, dataDir, args);
        }

        return result;
    }

    private static HostResult RunOnce(string[] command, string? sessionBus, string dataDir, string[] args)
    {
        Directory.CreateDirectory(dataDir);
        var start = new ProcessStartInfo(VirtualDisplay.XvfbRun ?? "xvfb-run")
        {
            WorkingDirectory = dataDir,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-a", "-s", VirtualDisplay.ServerArgs, .. command, "--data-dir", dataDir, .. args])
        {
            start.ArgumentList.Add(a);
        }

        // the host talks to the virtual server only, never to a desktop session the tests happen to run in
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("QUARRICK_DATA_DIR");
        NullSoundDevice.Apply(start.Environment);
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

        if (!process.WaitForExit(Timeout))
        {
            // the whole tree: xvfb-run, the X server and the host
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the host did not finish within {Timeout.TotalSeconds:F0} s and was stopped\n--- stdout\n{Text(stdout)}\n--- stderr\n{Text(stderr)}");
        }

        // the parameterless wait also drains the redirected streams
        process.WaitForExit();
        return new HostResult(process.ExitCode, Text(stdout), Text(stderr));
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
