using System.Buffers.Binary;
using System.Text;

namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>
/// The resources of a Windows program, read from its file as Windows would find them: the PE headers give the
/// resource section, whose three-level directory (type, name, language) leads to each resource's bytes. Enough
/// to read back the icon, the version and the manifest a build put there, on any system.
/// </summary>
public sealed class PeResources
{
    public const int IconType = 3;
    public const int GroupIconType = 14;
    public const int VersionType = 16;
    public const int ManifestType = 24;

    private const int ResourceDirectoryIndex = 2;
    private const uint SubdirectoryFlag = 0x8000_0000;

    private readonly byte[] file;
    private readonly List<(uint Address, uint Size, uint RawOffset)> sections = [];
    private readonly Dictionary<(int Type, int Id), byte[]> resources = [];

    public PeResources(byte[] file)
    {
        this.file = file;
        Assert.True(U16(0) == 0x5A4D, "not a Windows program: no MZ header");
        var pe = (int)U32(0x3C);
        Assert.True(U32(pe) == 0x0000_4550, "not a Windows program: no PE signature");
        int sectionCount = U16(pe + 6), optionalSize = U16(pe + 20);
        var optional = pe + 24;
        var plus = U16(optional) == 0x20B;
        var directories = optional + (plus ? 112 : 96);
        var resourceAddress = U32(directories + ResourceDirectoryIndex * 8);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = optional + optionalSize + i * 40;
            sections.Add((U32(header + 12), Math.Max(U32(header + 8), U32(header + 16)), U32(header + 20)));
        }

        Assert.True(resourceAddress != 0, "the program has no resources");
        var root = Offset(resourceAddress);
        foreach (var (type, typeDir) in Entries(root, root))
        {
            foreach (var (id, idDir) in Entries(root, (int)typeDir))
            {
                // the first language of each: the build writes one
                var (_, data) = Entries(root, (int)idDir).First();
                var at = root + (int)data;
                resources[(type, id)] = file.AsSpan(Offset(U32(at)), (int)U32(at + 4)).ToArray();
            }
        }
    }

    /// <summary>The resource of that type and number, or null.</summary>
    public byte[]? Find(int type, int id) => resources.GetValueOrDefault((type, id));

    /// <summary>The numbers of the resources of a type.</summary>
    public IEnumerable<int> Ids(int type) => resources.Keys.Where(k => k.Type == type).Select(k => k.Id).Order();

    /// <summary>The icon's images, by side in pixels, as the program's first icon group lists them.</summary>
    public Dictionary<int, byte[]> IconImages()
    {
        var group = Find(GroupIconType, Ids(GroupIconType).First())!;
        var images = new Dictionary<int, byte[]>();
        int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // each entry: width, height, colours, reserved, planes, bits, size, and the icon resource's number
            var entry = group.AsSpan(6 + i * 14, 14);
            var side = entry[0] == 0 ? 256 : entry[0];
            images[side] = Find(IconType, BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]))!;
        }

        return images;
    }

    /// <summary>The version resource's strings (ProductName, CompanyName, FileVersion and the others).</summary>
    public Dictionary<string, string> VersionStrings()
    {
        var strings = new Dictionary<string, string>();
        ReadVersionBlock(Find(VersionType, 1)!, 0, strings);
        return strings;
    }

    /// <summary>
    /// One block of the version resource: its length, value length, type (1 for text), key, and after it the value
    /// and the child blocks, each on a four-byte boundary. A text value under a string table is one of the strings.
    /// </summary>
    private static int ReadVersionBlock(byte[] data, int at, Dictionary<string, string> strings)
    {
        int length = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
        int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 2));
        int type = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 4));
        var keyStart = at + 6;
        var keyEnd = keyStart;
        while (BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(keyEnd)) != 0)
        {
            keyEnd += 2;
        }

        var key = Encoding.Unicode.GetString(data, keyStart, keyEnd - keyStart);
        var value = Align(keyEnd + 2);
        var end = at + length;
        int children;
        if (type == 1 && valueLength > 0)
        {
            // a text value's length counts characters, its closing zero among them
            strings[key] = Encoding.Unicode.GetString(data, value, (valueLength - 1) * 2);
            children = Align(value + valueLength * 2);
        }
        else
        {
            children = Align(value + valueLength);
        }

        while (children < end)
        {
            children = Align(ReadVersionBlock(data, children, strings));
        }

        return end;
    }

    private static int Align(int at) => (at + 3) & ~3;

    private IEnumerable<(int Id, uint Target)> Entries(int root, int directory)
    {
        int named = U16(directory + 12), numbered = U16(directory + 14);
        for (var i = 0; i < named + numbered; i++)
        {
            var entry = directory + 16 + i * 8;
            var target = U32(entry + 4);
            yield return ((int)U32(entry), (target & SubdirectoryFlag) != 0 ? (uint)(root + (int)(target & ~SubdirectoryFlag)) : target);
        }
    }

    private int Offset(uint address)
    {
        foreach (var (start, size, raw) in sections)
        {
            if (address >= start && address < start + size)
            {
                return (int)(address - start + raw);
            }
        }

        throw new Xunit.Sdk.XunitException($"address 0x{address:X} lies in no section");
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
}
