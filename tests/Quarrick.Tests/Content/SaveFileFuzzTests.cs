using System.Diagnostics;
using Quarrick.Content;

namespace Quarrick.Tests.Content;

/// <summary>
/// Real save files, damaged many thousands of ways: flipped bits, cuts, records spliced in from other files,
/// and length fields made huge. Whatever the damage, a load gives nothing or a whole collection, and returns.
/// </summary>
public sealed class SaveFileFuzzTests : IDisposable
{
    private const int Mutations = 10_000;

    private static readonly int[] hugeLengths = [int.MaxValue, int.MaxValue - 8, 0x40000000, 0x00FFFFFF, -1, int.MinValue, 1 << 20];

    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Damaged_files_load_as_nothing_or_a_valid_collection()
    {
        var corpus = Corpus();
        var random = new Random(20_24_06);
        var loaded = 0;
        var slowest = TimeSpan.Zero;

        for (var i = 0; i < Mutations; i++)
        {
            var (file, kind) = corpus[random.Next(corpus.Count)];
            var donor = corpus[random.Next(corpus.Count)].Bytes;
            var damaged = Mutate(file, donor, random, out var how);
            // mostly as the type the file held, sometimes as another, which must give nothing either way
            var asked = random.Next(5) == 0 ? (SavedKind)random.Next(4) : kind;
            // every eighth goes through the disk; the rest are decoded from memory, the same path after the read
            var throughDisk = i % 8 == 0;
            if (throughDisk)
            {
                File.WriteAllBytes(folder.FileOf("saved"), damaged);
            }

            var clock = Stopwatch.StartNew();
            object? result;
            try
            {
                result = throughDisk ? Load(asked) : Decode(asked, damaged);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"mutation {i} ({how}) of a {kind} threw {e}");
            }

            slowest = clock.Elapsed > slowest ? clock.Elapsed : slowest;
            if (result is not null)
            {
                loaded++;
                AssertWhole(result, asked);
            }
        }

        Assert.True(slowest < TimeSpan.FromSeconds(2), $"the slowest load took {slowest}");
        // the damage must not be so crude that every file is simply refused
        Assert.InRange(loaded, Mutations / 100, Mutations - 1);
    }

    private enum SavedKind
    {
        Rows,
        StringMap,
        IntList,
        IntMap,
    }

    private List<(byte[] Bytes, SavedKind Kind)> Corpus()
    {
        var corpus = new List<(byte[], SavedKind)>();
        var kinds = new Dictionary<string, SavedKind>
        {
            ["gameDeck"] = SavedKind.Rows,
            ["mysteryEventDeck"] = SavedKind.StringMap,
            ["usedBrown"] = SavedKind.IntList,
            ["usedGrey"] = SavedKind.IntList,
            ["brown"] = SavedKind.IntMap,
            ["grey"] = SavedKind.IntMap,
        };
        foreach (var file in Fixtures.Files)
        {
            corpus.Add((File.ReadAllBytes(file), kinds[Path.GetFileName(file)]));
        }

        // and the same collections as this app writes them
        corpus.Add((NrbfEncoder.EncodeRows(SampleGame.Deck()), SavedKind.Rows));
        corpus.Add((NrbfEncoder.Encode(SampleGame.Mysteries()), SavedKind.StringMap));
        corpus.Add((NrbfEncoder.Encode(SampleGame.Used()), SavedKind.IntList));
        corpus.Add((NrbfEncoder.Encode(SampleGame.Returning()), SavedKind.IntMap));
        return corpus;
    }

    private static byte[] Mutate(byte[] original, byte[] donor, Random random, out string how)
    {
        var bytes = (byte[])original.Clone();
        switch (random.Next(6))
        {
            case 0:
                var flips = 1 + random.Next(4);
                for (var f = 0; f < flips; f++)
                {
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                }

                how = $"{flips} bit flips";
                return bytes;
            case 1:
                var length = random.Next(bytes.Length);
                how = $"cut to {length} bytes";
                return bytes[..length];
            case 2:
            {
                // a stretch of another file laid over a stretch of this one, records and all
                var at = random.Next(bytes.Length);
                var from = random.Next(donor.Length);
                var take = random.Next(1, Math.Min(200, donor.Length - from) + 1);
                var drop = random.Next(0, Math.Min(200, bytes.Length - at) + 1);
                how = $"{take} donor bytes spliced over {drop} at {at}";
                return [.. bytes[..at], .. donor.AsSpan(from, take), .. bytes[(at + drop)..]];
            }

            case 3:
            {
                // a length, count or id field made huge: every 32-bit slot after a record byte is a candidate
                var at = random.Next(Math.Max(1, bytes.Length - 4));
                var value = hugeLengths[random.Next(hugeLengths.Length)];
                BitConverter.TryWriteBytes(bytes.AsSpan(at), value);
                how = $"{value} written at {at}";
                return bytes;
            }

            case 4:
            {
                // a string's length prefix made to claim far more than the file holds
                var at = random.Next(bytes.Length);
                byte[] prefix = [0xFF, 0xFF, 0xFF, 0xFF, 0x07];
                prefix.AsSpan(0, Math.Min(prefix.Length, bytes.Length - at)).CopyTo(bytes.AsSpan(at));
                how = $"huge string length at {at}";
                return bytes;
            }

            default:
            {
                // a stretch of the file repeated, as a record written twice
                var at = random.Next(bytes.Length);
                var take = random.Next(1, Math.Min(300, bytes.Length - at) + 1);
                how = $"{take} bytes at {at} repeated";
                return [.. bytes[..(at + take)], .. bytes.AsSpan(at, take), .. bytes[(at + take)..]];
            }
        }
    }

    private static object? Load(SavedKind kind) => kind switch
    {
        SavedKind.Rows => Serializer.Load<ContentTable>("saved"),
        SavedKind.StringMap => Serializer.Load<Dictionary<string, int>>("saved"),
        SavedKind.IntList => Serializer.Load<List<int>>("saved"),
        _ => Serializer.Load<Dictionary<int, int>>("saved"),
    };

    private static object? Decode(SavedKind kind, byte[] bytes) => kind switch
    {
        SavedKind.Rows => Serializer.Decode<ContentTable>(bytes, "saved"),
        SavedKind.StringMap => Serializer.Decode<Dictionary<string, int>>(bytes, "saved"),
        SavedKind.IntList => Serializer.Decode<List<int>>(bytes, "saved"),
        _ => Serializer.Decode<Dictionary<int, int>>(bytes, "saved"),
    };

    private static void AssertWhole(object result, SavedKind kind)
    {
        switch (kind)
        {
            case SavedKind.Rows:
                var table = Assert.IsType<ContentTable>(result);
                Assert.All(table, row =>
                {
                    Assert.NotNull(row);
                    Assert.All(row, cell => Assert.NotNull(cell.Value.ToString()));
                });
                break;
            case SavedKind.StringMap:
                Assert.All(Assert.IsType<Dictionary<string, int>>(result).Keys, Assert.NotNull);
                break;
            case SavedKind.IntList:
                Assert.IsType<List<int>>(result);
                break;
            default:
                Assert.IsType<Dictionary<int, int>>(result);
                break;
        }
    }
}
