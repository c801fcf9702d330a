/*
 * Checks the Windows program's resources in two steps that meet at the committed quarrick.ico. One
 * test publishes the host into a temporary folder, reads the program through PeResources and
 * compares its strings, icon and manifest with the tree's version and that icon file. The other
 * decodes the same icon file and compares it with what AppIcon.Render draws. IconFileImages serves
 * both, giving the file's images by side in pixels.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using Quarrick.Desktop.Platform;
using Quarrick.Desktop.Tests.Window;
using static Quarrick.Desktop.Tests.Packaging.PackagingTools;

namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>
/// The Windows program as the win-x64 profile publishes it, read back from its resources (no Windows needed):
/// the app's icon, its name, company and version, and a manifest of its own.
/// </summary>
[Collection(ReleaseBuilds.Name)]
public sealed class WindowsProgramTests : IDisposable
{
    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(10);
    private static readonly XNamespace Assembly = "urn:schemas-microsoft-com:asm.v1";

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quarrick-win-");

    private static string CommittedIcon => Path.Combine(RepositoryRoot(), "src", "Quarrick.Desktop", "Properties", "quarrick.ico");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void The_published_program_carries_the_icon_name_company_version_and_its_own_manifest()
    {
        var version = TreeVersion();
        // PublishDir on the command line sends the output into the test's own folder, so the
        // source tree's publish folder is not what gets read.
        var published = Run(HostProcess.DotnetHost(), ["publish", Path.Combine(RepositoryRoot(), "src", "Quarrick.Desktop"), "-p:PublishProfile=win-x64",
            $"-p:PublishDir={folder.FullName}/", "-nologo", "-v", "quiet"], PublishLimit);
        var exe = Path.Combine(folder.FullName, "Quarrick.Desktop.exe");
        // The file is checked along with the exit code, so a failure shows the build's output and
        // not a missing file error from the read below.
        Assert.True(published.Code == 0 && File.Exists(exe), published.Output);

        var resources = new PeResources(File.ReadAllBytes(exe));

        var strings = resources.VersionStrings();
        Assert.Equal("Quarrick", strings["ProductName"]);
        Assert.Equal("Quarrick", strings["FileDescription"]);
        Assert.Equal("Brindlemoor", strings["CompanyName"]);
        Assert.Equal(version, strings["ProductVersion"]);
        // The file version has four parts: a tree version of 1.2.3 must appear as 1.2.3.0.
        Assert.Equal(version + ".0", strings["FileVersion"]);

        var images = resources.IconImages();
        var committed = IconFileImages(File.ReadAllBytes(CommittedIcon));
        // Both sides are sorted, as a dictionary promises no order; an extra size fails as well as
        // a missing one.
        Assert.Equal(AppIcon.Sizes.Order(), images.Keys.Order());
        foreach (var size in AppIcon.Sizes)
        {
            Assert.Equal(committed[size], images[size]);
        }

        // Decoding keeps a byte order mark as a character, and the XML parser rejects one before
        // the first element.
        var manifest = XDocument.Parse(System.Text.Encoding.UTF8.GetString(resources.Find(PeResources.ManifestType, 1)!).TrimStart('\uFEFF'));
        var identity = manifest.Root!.Element(Assembly + "assemblyIdentity")!;
        Assert.Equal("Brindlemoor.Quarrick", (string?)identity.Attribute("name"));
        Assert.Equal(version + ".0", (string?)identity.Attribute("version"));
        // Found by local name, whatever its namespace; Single fails if there is none or more than
        // one.
        var awareness = manifest.Descendants().Single(e => e.Name.LocalName == "dpiAwareness").Value;
        Assert.StartsWith("PerMonitorV2", awareness);
    }

    [Fact]
    public void The_committed_icon_file_is_what_the_icon_recipes_draw_now()
    {
        var images = IconFileImages(File.ReadAllBytes(CommittedIcon));

        Assert.Equal(AppIcon.Sizes.Order(), images.Keys.Order());
        foreach (var size in AppIcon.Sizes)
        {
            var picture = PngPicture.Decode(images[size], $"{CommittedIcon} at {size} pixels");
            var drawn = AppIcon.Render(size, Fonts.Library);
            // The drawn picture has four bytes a pixel, row by row: at size 16, i = 18 is x 2, y
            // 1, with its bytes from 72. Colour is ignored where the drawn pixel is fully
            // transparent, but alpha must match everywhere.
            var differing = Enumerable.Range(0, size * size).Count(i =>
                picture.Rgb(i % size, i / size) != (drawn[i * 4] << 16 | drawn[i * 4 + 1] << 8 | drawn[i * 4 + 2]) && drawn[i * 4 + 3] != 0 ||
                picture.Alpha(i % size, i / size) != drawn[i * 4 + 3]);
            Assert.True(differing == 0,
                $"{differing} pixels of the {size}-pixel icon differ from the recipes: write the file again with " +
                "the host's --export-windows-icon option");
        }
    }

    /// <summary>The images of an icon file by side: a header, then per image its side, colours, size and where it lies.</summary>
    private static Dictionary<int, byte[]> IconFileImages(byte[] file)
    {
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        var images = new Dictionary<int, byte[]>();
        for (var i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow a 6-byte header, so the third begins at 38.
            var entry = file.AsSpan(6 + i * 16, 16);
            // The side is stored in one byte, which cannot hold 256; zero stands for it.
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            images[side] = file.AsSpan(offset, length).ToArray();
        }

        return images;
    }
}
