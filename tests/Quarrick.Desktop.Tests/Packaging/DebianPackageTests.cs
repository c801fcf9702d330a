using System.Runtime.Versioning;
using System.Xml.Linq;
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Tests.Sound;
using Quarrick.Desktop.Tests.Window;
using static Quarrick.Desktop.Tests.Packaging.PackagingTools;

namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>
/// The Debian package, built as on a fresh clone (the script publishes the release itself), judged by Debian's
/// own checkers, installed into a root of the test's own and started from there.
/// </summary>
[UnsupportedOSPlatform("windows")]
[Collection(ReleaseBuilds.Name)]
public sealed class DebianPackageTests : IDisposable
{
    private const string AppId = "com.brindlemoor.Quarrick";

    private static readonly TimeSpan BuildLimit = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan CheckLimit = TimeSpan.FromMinutes(2);
    private static readonly XNamespace Xml = XNamespace.Xml;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quarrick-deb-");

    public void Dispose() => folder.Delete(recursive: true);

    [DebianPackageFact]
    public void The_package_builds_passes_the_checkers_installs_and_the_installed_program_reports_its_version_and_starts()
    {
        var version = TreeVersion();
        var outDir = Path.Combine(folder.FullName, "out");
        var built = Run("bash", [Path.Combine(RepositoryRoot(), "packaging", "linux", "build-deb.sh"), "-o", outDir], BuildLimit, OwnTemp());
        var deb = Path.Combine(outDir, $"quarrick_{version}_amd64.deb");
        Assert.True(built.Code == 0 && File.Exists(deb), built.Output);

        var fields = Run("dpkg-deb", ["--show", "--showformat=${Version}\n${Section}\n${Depends}\n", deb], CheckLimit).Output.Split('\n');
        Assert.Equal(version, fields[0]);
        Assert.Equal("games", fields[1]);
        AssertDependsAreHere(fields[2]);

        // errors fail; warnings and notes are for a reader to weigh
        var lint = Run("lintian", ["--fail-on", "error", deb], CheckLimit);
        Assert.True(lint.Code == 0 && !lint.Output.Split('\n').Any(l => l.StartsWith("E: ", StringComparison.Ordinal)), lint.Output);

        var root = Install(deb);
        var metainfo = Path.Combine(root, "usr", "share", "metainfo", AppId + ".metainfo.xml");
        var validated = Run("appstreamcli", ["validate", "--no-net", metainfo], CheckLimit);
        Assert.True(validated.Code == 0, validated.Output);
        var entry = Path.Combine(root, "usr", "share", "applications", AppId + ".desktop");
        var entryCheck = Run("desktop-file-validate", [entry], CheckLimit);
        Assert.True(entryCheck.Code == 0 && entryCheck.Output.Trim().Length == 0, entryCheck.Output);
        Assert.Contains($"Icon={AppId}", File.ReadAllLines(entry));

        var icons = Path.Combine(root, "usr", "share", "icons", "hicolor");
        foreach (var size in AppIcon.Sizes)
        {
            var picture = PngPicture.Read(Path.Combine(icons, $"{size}x{size}", "apps", AppId + ".png"));
            Assert.Equal((size, size), (picture.Width, picture.Height));
        }

        Assert.StartsWith("<svg", File.ReadAllText(Path.Combine(icons, "scalable", "apps", AppId + ".svg")));
        AssertMetainfoSaysItAll(XDocument.Load(metainfo), version, Path.Combine(outDir, "screenshots"));

        // the launcher on PATH is what the menu entry starts
        var program = Path.Combine(root, "usr", "games", "quarrick");
        Assert.Contains("Exec=/usr/games/quarrick", File.ReadAllLines(entry));
        var reported = Run(program, ["--version"], CheckLimit);
        Assert.Equal($"Quarrick {version}", reported.Output.Trim());

        var data = Path.Combine(folder.FullName, "data");
        var script = Path.Combine(folder.FullName, "quit.txt");
        File.WriteAllLines(script, ["wait 30", "click SettingsButton", "wait 10", "quit"]);
        var home = Directory.CreateDirectory(Path.Combine(folder.FullName, "home")).FullName;
        using var server = VirtualServer.Start();
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            // the virtual server only, never a desktop session the tests happen to run in
            ["DISPLAY"] = server.Display,
            ["XAUTHORITY"] = null,
            ["WAYLAND_DISPLAY"] = null,
            ["DBUS_SESSION_BUS_ADDRESS"] = null,
            ["QUARRICK_DATA_DIR"] = null,
            ["TMPDIR"] = OwnTemp()["TMPDIR"],
        };
        NullSoundDevice.Apply(environment);

        var ran = Run(program, ["--data-dir", data, "--script", script], HostProcess.Timeout, environment);
        Assert.True(ran.Code == 0, ran.Output);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), ran.Output);
    }

    [LinuxTheory]
    [InlineData("Quarrick 0.9.1", "says \"Quarrick 0.9.1\", not \"Quarrick {0}\": publish this tree again")]
    [InlineData(null, "no program in")]
    [InlineData("two programs", "holds more than one program")]
    public void A_folder_that_does_not_hold_this_version_of_the_program_is_refused_before_anything_is_built(string? says, string message)
    {
        var publish = Directory.CreateDirectory(Path.Combine(folder.FullName, "publish")).FullName;
        File.WriteAllText(Path.Combine(publish, "readme.txt"), "not a program");
        if (says is not null)
        {
            // a stand-in program that answers --version as it is told
            foreach (var name in says == "two programs" ? (string[])["Quarrick.Desktop", "other"] : ["Quarrick.Desktop"])
            {
                var program = Path.Combine(publish, name);
                File.WriteAllText(program, $"#!/bin/sh\necho '{says}'\n");
                File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        var outDir = Path.Combine(folder.FullName, "out");
        var built = Run("bash", [Path.Combine(RepositoryRoot(), "packaging", "linux", "build-deb.sh"), "-o", outDir, publish], CheckLimit);

        Assert.Equal(2, built.Code);
        Assert.Contains(message.Replace("{0}", TreeVersion()), built.Output);
        Assert.False(Directory.Exists(outDir) && Directory.EnumerateFiles(outDir, "*.deb").Any());
    }

    [DebianPackageTheory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(true, "{\"runtimeOptions\": {\"configProperties\": {\"System.Globalization.Invariant\": true}}}", false)]
    [InlineData(true, "{\"runtimeOptions\": {\"configProperties\": {\"System.Globalization.Invariant\": false}}}", true)]
    public void ICU_is_a_dependency_only_of_a_release_that_loads_it(bool carriesIcuLoader, string? runtimeConfig, bool needsIcu)
    {
        // a stand-in release: the built host behind a launcher that carries ICU's loader name or not, as a
        // natively compiled program built with or without ICU does
        var publish = Directory.CreateDirectory(Path.Combine(folder.FullName, "publish")).FullName;
        var program = Path.Combine(publish, "Quarrick.Desktop");
        File.WriteAllText(program, "#!/bin/sh\n" + (carriesIcuLoader ? "# loads libicuuc.so\n" : "") +
            $"exec \"{HostProcess.DotnetHost()}\" \"{HostProcess.HostDll}\" \"$@\"\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (runtimeConfig is not null)
        {
            File.WriteAllText(Path.Combine(publish, "Quarrick.Desktop.runtimeconfig.json"), runtimeConfig);
        }

        var outDir = Path.Combine(folder.FullName, "out");
        var built = Run("bash", [Path.Combine(RepositoryRoot(), "packaging", "linux", "build-deb.sh"), "-n", "-o", outDir, publish], CheckLimit);
        Assert.True(built.Code == 0, built.Output);

        var depends = Run("dpkg-deb", ["--field", Path.Combine(outDir, $"quarrick_{TreeVersion()}_amd64.deb"), "Depends"], CheckLimit).Output;
        Assert.Equal(needsIcu, depends.Contains("libicu", StringComparison.Ordinal));
        Assert.Contains("libasound2", depends);
    }

    /// <summary>
    /// A temporary folder of the test's own for the programs it starts: the app's first-use warm-up leaves its
    /// folder in the temporary folder while it runs, which a test elsewhere counts machine-wide.
    /// </summary>
    private Dictionary<string, string?> OwnTemp() =>
        new() { ["TMPDIR"] = Directory.CreateDirectory(Path.Combine(folder.FullName, "tmp")).FullName };

    /// <summary>
    /// Every dependency names a package this machine has installed (one of its alternatives): the program runs
    /// here, so what it needs is here; a misspelt or invented name would leave the package uninstallable.
    /// </summary>
    private static void AssertDependsAreHere(string depends)
    {
        foreach (var need in new[] { "libasound2", "libgl1", "libx11-6", "libc6" })
        {
            Assert.Contains(need, depends);
        }

        foreach (var group in depends.Split(',', StringSplitOptions.TrimEntries))
        {
            var names = group.Split('|', StringSplitOptions.TrimEntries).Select(n => n.Split(' ')[0]).ToList();
            var installed = names.Any(n =>
                Run("dpkg-query", ["--show", "--showformat=${db:Status-Status}", n], CheckLimit) is { Code: 0 } q && q.Output.Trim() == "installed");
            Assert.True(installed, $"none of {group} is installed here");
        }
    }

    /// <summary>Name, summary and description in the three languages, the release of this version, a content rating, and the screenshots it names made.</summary>
    private static void AssertMetainfoSaysItAll(XDocument metainfo, string version, string screenshots)
    {
        var component = metainfo.Root!;
        foreach (var element in new[] { "name", "summary" })
        {
            var languages = component.Elements(element).Select(e => (string?)e.Attribute(Xml + "lang") ?? "en").ToHashSet();
            Assert.Superset(new HashSet<string> { "en", "de", "pl" }, languages);
        }

        var paragraphs = component.Element("description")!.Elements("p").Select(p => (string?)p.Attribute(Xml + "lang") ?? "en").ToHashSet();
        Assert.Superset(new HashSet<string> { "en", "de", "pl" }, paragraphs);
        Assert.Equal(version, (string?)component.Element("releases")?.Elements("release").First().Attribute("version"));
        Assert.Equal("oars-1.1", (string?)component.Element("content_rating")?.Attribute("type"));

        var images = component.Descendants("image").ToList();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            var file = Path.Combine(screenshots, Path.GetFileName(new Uri(image.Value.Trim()).AbsolutePath));
            Assert.True(File.Exists(file), $"the metainfo names {image.Value.Trim()}, which the build did not make");
            var picture = PngPicture.Read(file);
            Assert.Equal(((int)image.Attribute("width")!, (int)image.Attribute("height")!), (picture.Width, picture.Height));
        }
    }

    /// <summary>
    /// Installs the package with dpkg into an empty root of its own (its dependencies are the machine's, outside
    /// that root). Without root rights dpkg cannot own the files as root, so the package is unpacked instead.
    /// </summary>
    private string Install(string deb)
    {
        var root = Path.Combine(folder.FullName, "root");
        var admin = Path.Combine(root, "var", "lib", "dpkg");
        foreach (var dir in (string[])["info", "updates", "triggers"])
        {
            Directory.CreateDirectory(Path.Combine(admin, dir));
        }

        File.WriteAllText(Path.Combine(admin, "status"), "");
        var installed = Environment.UserName == "root"
            ? Run("dpkg", [$"--root={root}", "--force-depends", "--install", deb], CheckLimit)
            : Run("dpkg-deb", ["--extract", deb, root], CheckLimit);
        Assert.True(installed.Code == 0, installed.Output);
        return root;
    }
}
