/*
 * Passes collections between the app's Serializer and the framework's formatter in both
 * directions, by way of a save folder that lasts for one test. A dictionary of named factories
 * feeds both theories, which write with one side, read with the other and compare contents. Two
 * further tests compare raw bytes from NrbfEncoder and load the stored fixtures. Serializer's
 * methods are generic, so AssertLoads picks the type argument with a switch and Save supplies it
 * by reflection.
 */
using System.Reflection;
using Quarrick.Content;

namespace Quarrick.Tests.Content;

/// <summary>
/// The saved files against an independent peer, the framework's binary formatter: what it writes we load,
/// what we write it reads, and for the shapes whose layout has no free choice our bytes are its bytes.
/// </summary>
public sealed class FormatterInteropTests : IDisposable
{
    /// <summary>
    /// Serializer is given bare names while the formatter's bytes go through FileOf, so both have
    /// to lead to the same place.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Test cases carry just the key, and the factory builds a fresh object for each use. The
    /// shapes vary in internal layout as well as content: a list with capacity 16 and five elements
    /// is written with its whole backing array, so the reader has to honour the stored size.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> collections = new()
    {
        ["empty list"] = () => new List<int>(),
        ["list with spare capacity"] = () => new List<int>(16) { -1, 0, 7, int.MinValue, int.MaxValue },
        ["used list of a game"] = SampleGame.Used,
        ["list of 1000"] = () => Enumerable.Range(-500, 1000).ToList(),
        ["empty int map"] = () => new Dictionary<int, int>(),
        ["returning adventures"] = SampleGame.Returning,
        ["int map after a removal"] = () =>
        {
            // Removing 3 frees a slot inside the map, and 42 takes it, so the pairs are stored in
            // another order than in a map filled only by adding.
            var map = Enumerable.Range(0, 10).ToDictionary(i => i, i => -i * 1000);
            map.Remove(3);
            map[42] = 1;
            return map;
        },
        ["int map of 40"] = () => Enumerable.Range(0, 40).ToDictionary(i => i * 7 - 100, i => i),
        ["empty string map"] = () => new Dictionary<string, int>(),
        ["mystery deck"] = SampleGame.Mysteries,
        ["empty deck"] = () => new List<Dictionary<string, object>>(),
        ["deck of 13 rows of 11 columns"] = SampleGame.Deck,
        ["deck with an empty row first"] = () => new List<Dictionary<string, object>> { new(), SampleGame.Deck()[0], SampleGame.Deck()[1], new() },
        ["deck with the same row twice"] = () =>
        {
            // Both list elements are the same object, which the formatter writes once and then
            // refers back to; loading must still give two rows.
            var row = new Dictionary<string, object> { ["Type"] = "[book]", ["Event"] = 2, ["Cost"] = -1.5e-3f };
            return new List<Dictionary<string, object>> { row, row };
        },
        ["deck with room for 100 rows"] = () => new List<Dictionary<string, object>>(100) { new() { ["Fluff"] = "Wiatr\nwieje 🌬️" } },
    };

    public static TheoryData<string> Collections => new(collections.Keys);

    [Theory]
    [MemberData(nameof(Collections))]
    public void Loads_what_the_formatter_wrote(string name)
    {
        var expected = collections[name]();
        File.WriteAllBytes(folder.FileOf("saved"), Formatter.Serialize(expected));

        AssertLoads(expected, "saved");
        // Matching contents are not enough: a load that logs an error fails too.
        Assert.Empty(folder.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Collections))]
    public void The_formatter_reads_what_we_wrote(string name)
    {
        var expected = collections[name]();
        Save("saved", expected);

        var read = Formatter.Deserialize(File.ReadAllBytes(folder.FileOf("saved")));

        // IsType wants the exact type, so a look-alike collection does not pass.
        Assert.IsType(expected.GetType(), read);
        // A factory that returns a new type needs a case here and in AssertLoads, since without
        // one its contents are not compared.
        switch (expected)
        {
            case List<int> list:
                Assert.Equal(list, (List<int>)read);
                break;
            case Dictionary<int, int> map:
                Same.Map(map, (Dictionary<int, int>)read);
                break;
            case Dictionary<string, int> map:
                Same.Map(map, (Dictionary<string, int>)read);
                break;
            case List<Dictionary<string, object>> rows:
                Same.Rows(rows, (List<Dictionary<string, object>>)read);
                break;
        }
    }

    /// <summary>
    /// The counts sit around the points where a map grows. Its bucket table goes through the sizes
    /// 3, 7, 17, 37, 89 and 197, so 3 and 17 entries fill a table while 4, 8 and 18 force the next
    /// size. That size is part of the written bytes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(100)]
    public void Writes_the_formatters_own_bytes_where_the_layout_is_fixed(int count)
    {
        // lists made from an array have no spare capacity; maps filled by adding have a known bucket count
        var list = new List<int>(Enumerable.Range(-count, count).ToArray());
        var ints = new Dictionary<int, int>();
        var strings = new Dictionary<string, int>();
        for (var i = 0; i < count; i++)
        {
            ints.Add(i * 31 - 7, -i);
            // Polish letters and the emoji take several bytes each in UTF-8, so a length prefix
            // that counted characters would differ from the formatter's.
            strings.Add("ключ ż " + i + (i % 3 == 0 ? " 🎲\n\"" : ""), i);
        }

        Assert.Equal(Formatter.Serialize(list), NrbfEncoder.Encode(list));
        Assert.Equal(Formatter.Serialize(ints), NrbfEncoder.Encode(ints));
        Assert.Equal(Formatter.Serialize(strings), NrbfEncoder.Encode(strings));
    }

    [Fact]
    public void Loads_the_files_an_earlier_installation_wrote()
    {
        // The fixtures are copied, so the stored originals are only read.
        foreach (var file in Fixtures.Files)
        {
            File.Copy(file, folder.FileOf(Path.GetFileName(file)));
        }

        // The expected values come from SampleGame, which must stay in step with the stored bytes.
        Same.Rows(SampleGame.Deck(), Serializer.Load<ContentTable>("gameDeck"));
        Same.Map(SampleGame.Mysteries(), Serializer.Load<Dictionary<string, int>>("mysteryEventDeck"));
        Assert.Equal(SampleGame.Used(), Serializer.Load<List<int>>("usedBrown"));
        // Assert.Empty also fails on null, so a list really has to be loaded.
        Assert.Empty(Serializer.Load<List<int>>("usedGrey")!);
        Same.Map(SampleGame.Returning(), Serializer.Load<Dictionary<int, int>>("brown"));
        Assert.Empty(Serializer.Load<Dictionary<int, int>>("grey")!);
        Assert.Empty(folder.Log.Errors);
    }

    private void AssertLoads(object expected, string file)
    {
        switch (expected)
        {
            case List<int> list:
                Assert.Equal(list, Serializer.Load<List<int>>(file));
                break;
            case Dictionary<int, int> map:
                Same.Map(map, Serializer.Load<Dictionary<int, int>>(file));
                break;
            case Dictionary<string, int> map:
                Same.Map(map, Serializer.Load<Dictionary<string, int>>(file));
                break;
            case List<Dictionary<string, object>> rows:
                // A saved deck must load both as plain dictionaries and as the app's own table
                // type.
                Same.Rows(rows, Serializer.Load<List<Dictionary<string, object>>>(file));
                Same.Rows(rows, Serializer.Load<ContentTable>(file));
                break;
        }
    }

    private static void Save(string file, object data)
    {
        // The static type here is object, so calling Save directly would infer object as its type
        // argument; reflection supplies the runtime type, such as List<int>. An exception thrown
        // by Save arrives wrapped in a TargetInvocationException.
        typeof(Serializer).GetMethod(nameof(Serializer.Save), BindingFlags.Public | BindingFlags.Static)!
            .MakeGenericMethod(data.GetType()).Invoke(null, [file, data]);
    }
}
