/*
 * Starts the host where it must refuse to run and judges it by exit code, standard error, a
 * screenshot and what is on the disk. A copy that has to stay up while the test looks on goes
 * through StartInBackground, whose BackgroundHost owns both the process and its virtual server;
 * the other runs use HostProcess.Run and are over when it returns. WaitUntil polls IsHeld to
 * follow the folder's lock as copies come and go, and Listing taken before and after shows whether
 * a refused copy wrote anything.
 */
using System.Diagnostics;
using Quarrick.Desktop.Tests.Sound;
using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Tests.Window;

/// <summary>
/// Starts that must not go on, with real processes in real (virtual) windows: a second copy on a data folder
/// another copy plays from, and a data folder that cannot be made. Each shows its small window and writes nothing.
/// </summary>
public sealed class StartRefusalTests : IDisposable
{
    /// <summary>
    /// A limit, not a delay: WaitUntil returns at the first poll that finds its condition true.
    /// </summary>
    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(60);

    private readonly HostTempFolder folder = new("quarrick-refusal-");

    private string DataDir => folder.DataDir;

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_writes_nothing_and_a_killed_copy_leaves_no_lock()
    {
        Directory.CreateDirectory(DataDir);
        // The script's wait far outlasts the test, so this copy holds the folder until the finally
        // block kills it.
        using var first = StartInBackground(DataDir, new System.Text.StringBuilder(), "wait 1000000", "quit");
        try
        {
            // An early exit also ends the wait, so a copy that fails to start is reported by the
            // next assertion at once, not after the full LockWait.
            WaitUntil(() => IsHeld(DataDir) || first.Process.HasExited, "the first copy never took the data folder");
            Assert.False(first.Process.HasExited, "the first copy ended before the second one started");
            // the first copy settles at its menu; from then on it writes nothing until it closes
            Thread.Sleep(TimeSpan.FromSeconds(2));
            var before = Listing(DataDir);

            var shot = Path.Combine(folder.FullName, "second.png");
            var second = HostProcess.Run(DataDir, "--script", Script("wait 5", $"shot {shot}", "quit"));

            Assert.True(second.ExitCode == 4, $"a second copy should exit with 4\n{second}");
            Assert.Contains($"already open on the data folder {DataDir}", second.Stderr);
            Assert.Equal(before, Listing(DataDir));
            var picture = PngPicture.Read(shot);
            Assert.True(picture.Width < 1280 && picture.DistinctColours() >= 500,
                $"the second copy's window is {picture.Width}x{picture.Height} with {picture.DistinctColours()} colours");
        }
        finally
        {
            // killed outright, as a crash would end it: the system lets go of its lock
            if (!first.Process.HasExited)
            {
                first.Process.Kill(entireProcessTree: true);
            }

            // The probe below must not run against a process still dying. Dispose later finds the
            // process ended and only frees the handles and the server.
            first.Process.WaitForExit();
        }

        WaitUntil(() => !IsHeld(DataDir), "the lock of a killed copy was not let go");
        var next = HostProcess.Run(DataDir, "--frames", "3");
        Assert.True(next.ExitCode == 0, $"a start after the killed copy should play\n{next}");
    }

    [WindowFact]
    public void A_data_folder_that_cannot_be_made_is_named_in_a_window_with_the_way_to_choose_another()
    {
        // A path below a plain file cannot become a folder whatever rights the tests run with,
        // which a folder closed by permissions would not ensure.
        var blocking = Path.Combine(folder.FullName, "a-file");
        File.WriteAllText(blocking, "not a folder");
        var dataDir = Path.Combine(blocking, "quarrick");
        var shot = Path.Combine(folder.FullName, "unusable.png");

        var errors = new System.Text.StringBuilder();
        using var host = StartInBackground(dataDir, errors, "wait 5", $"shot {shot}", "quit");
        Assert.True(host.Process.WaitForExit(HostProcess.Timeout), "the host did not end");
        // The overload with a time limit can return before the last redirected lines are handled;
        // this one waits for the end of both streams, so errors is complete when read.
        host.Process.WaitForExit();
        var stderr = errors.ToString();

        Assert.True(host.Process.ExitCode == 2, $"an unusable data folder should exit with 2\n{stderr}");
        Assert.Contains($"The data folder {dataDir} cannot be used: {blocking} is a file, not a folder", stderr);
        Assert.True(PngPicture.Read(shot).DistinctColours() >= 500, "the window showed nothing much");
        // This folder is also the host's working directory, so a stray file written by relative
        // path would show here too. The test's own scripts are left out by their prefix.
        Assert.Equal(["a-file", "unusable.png"], Directory.EnumerateFileSystemEntries(folder.FullName).Select(Path.GetFileName)
            .Where(n => !n!.StartsWith("script-", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
    }

    private static bool IsHeld(string dataDir)
    {
        // Asks by trying to take the lock from the test process; disposing the probe on return
        // ends the try, so it does not keep the folder from the next copy.
        using var probe = DataFolderLock.Take(new DataFolder(dataDir));
        return probe.HeldElsewhere;
    }

    private static void WaitUntil(Func<bool> condition, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < LockWait, failure);
            Thread.Sleep(100);
        }
    }

    /// <summary>Every file's name, length, write time and bytes (but the lock's, which its holder keeps to itself): any write shows.</summary>
    private static List<string> Listing(string dir) =>
        [.. Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O} {Fingerprint(f)}")];

    /// <summary>
    /// Only the lock's bytes are left out; its length and write time still count in Listing. For
    /// other files the hash shows a change that keeps both.
    /// </summary>
    private static string Fingerprint(string file) => Path.GetFileName(file) == DataFolderLock.FileName
        ? ""
        : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));

    private string Script(params string[] lines)
    {
        // A fresh name for each script keeps one copy's script from overwriting another's in the
        // same test; the "script-" prefix is what the unusable-folder test filters on.
        var script = Path.Combine(folder.FullName, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, lines);
        return script;
    }

    /// <summary>The host on a virtual server of its own, left running; the caller ends it, and the server with it.</summary>
    private BackgroundHost StartInBackground(string dataDir, System.Text.StringBuilder errors, params string[] script)
    {
        var server = VirtualServer.Start();
        var start = new ProcessStartInfo(HostProcess.DotnetHost())
        {
            WorkingDirectory = folder.FullName,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[HostProcess.HostDll, "--data-dir", dataDir, "--mute", "--script", Script(script)])
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = server.Display;
        // The child starts with a copy of the test process's environment, so variables that tie it
        // to the surrounding desktop session or to another data folder are taken out.
        start.Environment.Remove("XAUTHORITY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("QUARRICK_DATA_DIR");
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        NullSoundDevice.Apply(start.Environment);
        var process = Process.Start(start)!;
        process.StandardInput.Close();
        // The output is read only to be dropped: left unread, a full pipe would block the host.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream. The lock is there because the handler runs
            // on another thread than the test.
            if (e.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new BackgroundHost(process, server);
    }

    /// <summary>A host started in the background and its virtual server; disposing ends both.</summary>
    private sealed class BackgroundHost(Process process, VirtualServer server) : IDisposable
    {
        public Process Process { get; } = process;

        public void Dispose()
        {
            // The host goes before its server, so it does not lose its display while running.
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }

            Process.Dispose();
            server.Dispose();
        }
    }
}
