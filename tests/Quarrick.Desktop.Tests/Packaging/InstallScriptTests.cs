/*
 * Runs packaging/linux/install.sh and uninstall.sh under /bin/sh and judges them by exit code,
 * output and the files they leave. Each test first makes something to install, with Launcher alone
 * or with Release and Pack around it, and passes it to Run. Run finds the script in the source
 * tree and goes through Start, where HOME is redirected into the test's temporary folder. The
 * launcher starts the built host, so that host must exist before these tests run.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Tests.Window;

namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>
/// The per-user install and uninstall scripts, run with a home folder of the test's own. The program they install
/// is a small launcher of the built host, so the scripts' own work is what is judged: where files go, the menu
/// entry, the icons the program draws, and that the uninstall takes exactly that away again.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// Holds for each child process, not for a whole test; Start kills a process that overruns it
    /// and fails the test.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees files that another one installed.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quarrick-install-");

    /// <summary>
    /// Only a path: Run creates the folder before a script needs it, while Start just passes it on
    /// as HOME.
    /// </summary>
    private string Home => Path.Combine(folder.FullName, "home");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The null case leaves XDG_DATA_HOME unset, so the script must find the default below HOME
    /// itself; the other case points it outside HOME, so a script that ignored the variable would
    /// fail.
    /// </summary>
    [LinuxTheory]
    [InlineData(null)]
    [InlineData("elsewhere/share")]
    public void Install_puts_program_menu_entry_and_icons_where_the_desktop_looks_and_uninstall_takes_them_away(string? xdgDataHome)
    {
        var dataHome = xdgDataHome is null ? Path.Combine(Home, ".local", "share") : Path.Combine(folder.FullName, xdgDataHome);
        // what the user has beside: another app's icon and the saved games must outlive the uninstall
        var otherIcon = Path.Combine(dataHome, "icons", "hicolor", "48x48", "apps", "other.png");
        var saves = Path.Combine(dataHome, "quarrick", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(otherIcon)!);
        Directory.CreateDirectory(Path.GetDirectoryName(saves)!);
        File.WriteAllText(otherIcon, "not ours");
        File.WriteAllText(saves, "{}");

        // The launcher is the only argument; the data folder reaches the script through the
        // environment alone.
        var installed = Run("install.sh", xdgDataHome is null ? null : dataHome, Launcher());
        Assert.True(installed.Code == 0, installed.Output);

        var program = Path.Combine(Home, ".local", "bin", "quarrick");
        Assert.True(File.Exists(program), installed.Output);
        // Existence says nothing of the mode, and without the user's execute bit neither the menu
        // nor a shell could start the program.
        Assert.NotEqual(UnixFileMode.None, File.GetUnixFileMode(program) & UnixFileMode.UserExecute);

        // Read as lines, so each Contains below needs a whole line to match, not a part of one.
        var entry = File.ReadAllLines(Path.Combine(dataHome, "applications", "quarrick.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Type=Application", entry);
        // The quotes are part of the expected line, and the path is absolute, so the entry does
        // not depend on the desktop's PATH.
        Assert.Contains($"Exec=\"{program}\"", entry);
        Assert.Contains($"Icon={AppIcon.Name}", entry);
        Assert.Contains("Categories=Game;BoardGame;", entry);
        // The size is read from the picture itself, so a 48-pixel picture filed under another
        // size's folder fails.
        foreach (var size in AppIcon.Sizes)
        {
            var picture = PngPicture.Read(Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", "quarrick.png"));
            Assert.Equal((size, size), (picture.Width, picture.Height));
        }

        Assert.StartsWith("<svg", File.ReadAllText(Path.Combine(dataHome, "icons", "hicolor", "scalable", "apps", "quarrick.svg")));

        // The validator is optional: where it is not on PATH this check is passed over and the
        // test goes on.
        var validator = Which("desktop-file-validate");
        if (validator is not null)
        {
            var check = Start(validator, [Path.Combine(dataHome, "applications", "quarrick.desktop")], null);
            // Silence is required besides exit code 0, so a mere warning or hint from the
            // validator fails too.
            Assert.True(check.Code == 0 && check.Output.Trim().Length == 0, check.Output);
        }

        // The uninstall needs the same data folder setting as the install, or it would look in the
        // default place.
        var removed = Run("uninstall.sh", xdgDataHome is null ? null : dataHome);
        Assert.True(removed.Code == 0, removed.Output);
        Assert.False(File.Exists(program));
        Assert.False(File.Exists(Path.Combine(dataHome, "applications", "quarrick.desktop")));
        // GetFiles throws when the folder is missing; the other app's icon, which must survive,
        // keeps it there.
        Assert.Empty(Directory.GetFiles(Path.Combine(dataHome, "icons"), "quarrick.png", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(Path.Combine(dataHome, "icons"), "quarrick.svg", SearchOption.AllDirectories));
        Assert.Equal("not ours", File.ReadAllText(otherIcon));
        Assert.True(File.Exists(saves));
        // The saves stay behind, so the uninstall has to name their folder in its output.
        Assert.Contains(Path.Combine(dataHome, "quarrick"), removed.Output);
    }

    [LinuxFact]
    public void A_file_that_is_not_the_program_fails_the_install_and_says_so()
    {
        var notTheProgram = Path.Combine(folder.FullName, "notes.txt");
        File.WriteAllText(notTheProgram, "just text");

        var result = Run("install.sh", null, notTheProgram);

        Assert.NotEqual(0, result.Code);
        Assert.Contains("could not write its icons", result.Output);
        // A failed install must not leave a menu entry for a program that cannot run.
        Assert.False(File.Exists(Path.Combine(Home, ".local", "share", "applications", "quarrick.desktop")));
    }

    /// <summary>
    /// The native release as a player gets it, packed or unpacked: the program and its native library go into a
    /// folder of their own, the command on PATH leads there (so the program finds its library beside itself),
    /// and an install over an earlier one replaces it whole.
    /// </summary>
    [LinuxTheory]
    [InlineData("archive")]
    [InlineData("folder")]
    [InlineData("publish folder")]
    public void A_release_archive_or_folder_installs_the_program_beside_its_library(string form)
    {
        // Just the publish folder case names the program Quarrick.Desktop; all three must end up
        // with it installed as quarrick.
        var release = Release(form == "publish folder" ? "Quarrick.Desktop" : "quarrick");
        var given = form switch
        {
            "archive" => Pack(release),
            _ => release,
        };
        var libDir = Path.Combine(Home, ".local", "lib", "quarrick");
        Directory.CreateDirectory(libDir);
        // A leftover of an earlier install: copying the new files over the old folder would keep
        // it, and the exact listing below would then fail.
        File.WriteAllText(Path.Combine(libDir, "left-from-before.so"), "old");

        var installed = Run("install.sh", null, given);
        Assert.True(installed.Code == 0, installed.Output);

        var command = new FileInfo(Path.Combine(Home, ".local", "bin", "quarrick"));
        // A plain file at this path resolves to null and fails, so the command has to be a link
        // that ends at the program in libDir.
        Assert.Equal(Path.Combine(libDir, "quarrick"), command.ResolveLinkTarget(returnFinalTarget: true)?.FullName);
        // The file system lists entries in no fixed order, hence the ordinal sort before
        // comparing.
        Assert.Equal(["fonts", "libraylib.so", "quarrick"], Directory.GetFileSystemEntries(libDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("the native library", File.ReadAllText(Path.Combine(libDir, "libraylib.so")));
        Assert.True(File.Exists(Path.Combine(libDir, "fonts", "OFL.txt")));
        // the icons are drawn by the program as installed, started through the link
        Assert.True(File.Exists(Path.Combine(Home, ".local", "share", "icons", "hicolor", "48x48", "apps", "quarrick.png")), installed.Output);

        var removed = Run("uninstall.sh", null);
        Assert.True(removed.Code == 0, removed.Output);
        Assert.False(Directory.Exists(libDir));
        // A link whose target has gone can remain as an entry of its own, so the link is asked for
        // as well as the file.
        Assert.False(File.Exists(command.FullName) || command.LinkTarget is not null);
    }

    /// <summary>A release folder: the launcher under the program's name, a stand-in library and a licence.</summary>
    private string Release(string programName)
    {
        var release = Path.Combine(folder.FullName, "quarrick-9.9.9-linux-x64");
        Directory.CreateDirectory(Path.Combine(release, "fonts"));
        // On Unix the copy keeps the launcher's mode, so the program is executable here without a
        // further step.
        File.Copy(Launcher(), Path.Combine(release, programName));
        File.WriteAllText(Path.Combine(release, "libraylib.so"), "the native library");
        File.WriteAllText(Path.Combine(release, "fonts", "OFL.txt"), "licence");
        return release;
    }

    private string Pack(string release)
    {
        var archive = Path.Combine(folder.FullName, Path.GetFileName(release) + ".tar.gz");
        // With -C the entries start at the release folder's name, as in
        // quarrick-9.9.9-linux-x64/libraylib.so, not at the root of the file system.
        var packed = Start("tar", ["-czf", archive, "-C", folder.FullName, Path.GetFileName(release)], null);
        Assert.True(packed.Code == 0, packed.Output);
        // With the folder gone, the archive is all the script can install from.
        Directory.Delete(release, recursive: true);
        return archive;
    }

    /// <summary>A stand-in for the single file: a script that starts the built host with what it was given.</summary>
    private string Launcher()
    {
        var launcher = Path.Combine(folder.FullName, "quarrick-launcher");
        // Both paths are written out in full, so the script works from wherever it is copied. The
        // exec puts the host in the shell's place, which makes its exit code the launcher's, and
        // "$@" keeps arguments with spaces whole.
        File.WriteAllText(launcher, $"#!/bin/sh\nexec \"{HostProcess.DotnetHost()}\" \"{HostProcess.HostDll}\" \"$@\"\n");
        // A newly written text file has no execute bit, so the mode is set after the write.
        File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return launcher;
    }

    private (int Code, string Output) Run(string script, string? xdgDataHome, params string[] args)
    {
        var file = Path.Combine(RepositoryRoot(), "packaging", "linux", script);
        Directory.CreateDirectory(Home);
        // The script is an argument of sh, so it needs no execute bit in the source tree.
        return Start("/bin/sh", [file, .. args], xdgDataHome);
    }

    private (int Code, string Output) Start(string program, string[] args, string? xdgDataHome)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["HOME"] = Home;
        // The child's environment begins as a copy of this process's, so a developer's own
        // XDG_DATA_HOME would otherwise send the install into their real data folder.
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("DOTNET_BUNDLE_EXTRACT_BASE_DIR");
        if (xdgDataHome is not null)
        {
            start.Environment["XDG_DATA_HOME"] = xdgDataHome;
        }

        using var process = Process.Start(start)!;
        // Both streams are read from before the wait: a child that fills a pipe nobody empties
        // would block until the limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(args.FirstOrDefault() ?? program)} did not finish within {Limit.TotalSeconds:F0} s");
        }

        process.WaitForExit();
        // Result waits for the end of each stream. All of standard output comes before all of
        // standard error, so the text is not in order of time.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries, so the working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "packaging", "linux", "install.sh")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no packaging/linux/install.sh above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// Gives the first match in PATH order, or null; it checks that the file exists, not that it
    /// can be run.
    /// </summary>
    private static string? Which(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
