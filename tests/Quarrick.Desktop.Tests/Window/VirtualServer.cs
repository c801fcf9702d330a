using System.Diagnostics;
using System.Text;

namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// A virtual X server of one host run's own, started and stopped by the tests themselves. The server picks a free
/// display number and says which (so servers started at the same moment by other test runs never race for one),
/// quits by itself once its last client has gone, and is stopped when disposed: no run leaves a server behind.
/// </summary>
public sealed class VirtualServer : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);
    private const int StartTries = 3;

    private readonly Process process;
    private readonly StringBuilder errors;

    private VirtualServer(Process process, StringBuilder errors, string display)
    {
        this.process = process;
        this.errors = errors;
        Display = display;
    }

    /// <summary>The server's display, as DISPLAY names it (":7").</summary>
    public string Display { get; }

    public int ProcessId => process.Id;

    /// <summary>What the server said on standard error so far.</summary>
    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>Starts a server; a server that dies while starting is tried again, a few times.</summary>
    public static VirtualServer Start()
    {
        var failures = new List<string>();
        for (var attempt = 0; attempt < StartTries; attempt++)
        {
            if (TryStart(out var server, out var failure))
            {
                return server!;
            }

            failures.Add(failure);
        }

        throw new InvalidOperationException($"the virtual X server did not start: {string.Join(" / ", failures)}");
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
        }
        finally
        {
            process.Dispose();
        }
    }

    private static bool TryStart(out VirtualServer? server, out string failure)
    {
        var start = new ProcessStartInfo(VirtualDisplay.Server ?? "Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // -displayfd 1: the server takes the first free display and writes its number to standard output;
        // -terminate: it quits when the last client leaves, should this process be gone before it can stop it
        foreach (var a in (string[])["-displayfd", "1", "-nolisten", "tcp", "-terminate", .. VirtualDisplay.ScreenArgs])
        {
            start.ArgumentList.Add(a);
        }

        var errors = new StringBuilder();
        var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.Start();
        process.StandardInput.Close();
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(StartLimit) && int.TryParse(line.Result, out var number))
        {
            server = new VirtualServer(process, errors, ":" + number);
            failure = "";
            return true;
        }

        if (!process.HasExited)
        {
            process.Kill();
        }

        process.WaitForExit();
        lock (errors)
        {
            failure = $"exit {process.ExitCode}: {errors.ToString().Trim()}";
        }

        process.Dispose();
        server = null;
        return false;
    }
}
