/*
 * Tests Serializer against real files in a temporary folder: round trips of the game's
 * collections, saves that must be refused, writes that fail or are delayed, and files that are
 * damaged or built to exhaust memory. SaveFolder binds the services that Serializer uses and
 * collects log lines, so tests can check the returned value, the bytes on disk and the errors
 * logged. Load returns null when it has nothing usable, and the log tells the cases apart: a wrong
 * type is silent, a missing file gives one line and a broken file two. RowBomb at the end writes a
 * hostile deck record by record.
 */
using System.Diagnostics;
using Quarrick.Content;
using Quarrick.Engine;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Content;

public sealed class SerializerTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, since xUnit creates an instance per test; names such as
    /// "usedBrown" can be reused without tests meeting each other's files.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Saves_and_loads_every_collection_of_a_game()
    {
        var deck = Same.Table(SampleGame.Deck());

        Serializer.Save("gameDeck", deck);
        Serializer.Save("mysteryEventDeck", SampleGame.Mysteries());
        Serializer.Save("usedBrown", SampleGame.Used());
        Serializer.Save("brown", SampleGame.Returning());

        // One deck file is loaded as three types, because the caller's type argument decides the
        // shape of the rows, not the type that was saved.
        Same.Rows(SampleGame.Deck(), Serializer.Load<ContentTable>("gameDeck"));
        Same.Rows(SampleGame.Deck(), Serializer.Load<List<ContentRow>>("gameDeck"));
        Same.Rows(SampleGame.Deck(), Serializer.Load<List<Dictionary<string, object>>>("gameDeck"));
        Same.Map(SampleGame.Mysteries(), Serializer.Load<Dictionary<string, int>>("mysteryEventDeck"));
        Assert.Equal(SampleGame.Used(), Serializer.Load<List<int>>("usedBrown"));
        Same.Map(SampleGame.Returning(), Serializer.Load<Dictionary<int, int>>("brown"));
        Assert.Empty(folder.Log.Errors);
    }

    /// <summary>
    /// Null means "no save", so an empty collection must not turn into it; Assert.Empty and
    /// Assert.IsType both fail on null.
    /// </summary>
    [Fact]
    public void Empty_collections_come_back_empty_not_missing()
    {
        Serializer.Save("gameDeck", new ContentTable());
        Serializer.Save("mysteryEventDeck", new Dictionary<string, int>());
        Serializer.Save("usedGrey", new List<int>());
        Serializer.Save("grey", new Dictionary<int, int>());

        Assert.Empty(Assert.IsType<ContentTable>(Serializer.Load<ContentTable>("gameDeck")));
        Assert.Empty(Serializer.Load<Dictionary<string, int>>("mysteryEventDeck")!);
        Assert.Empty(Serializer.Load<List<int>>("usedGrey")!);
        Assert.Empty(Serializer.Load<Dictionary<int, int>>("grey")!);
    }

    [Fact]
    public void A_name_never_saved_gives_nothing_and_one_line_with_the_full_path()
    {
        Assert.Null(Serializer.Load<List<int>>("usedGreen"));

        Assert.Equal("File probably not found " + folder.FileOf("usedGreen"), Assert.Single(folder.Log.Errors));
    }

    /// <summary>
    /// Unlike a missing or broken file, a sound file asked for as the wrong type gives null and
    /// leaves the log empty.
    /// </summary>
    [Fact]
    public void A_file_of_another_type_gives_nothing_without_a_log_line()
    {
        Serializer.Save("usedBrown", new List<int> { 1 });
        Serializer.Save("brown", new Dictionary<int, int> { [1] = 2 });
        Serializer.Save("mysteryEventDeck", new Dictionary<string, int> { ["Gorilla"] = 2 });
        Serializer.Save("gameDeck", Same.Table(SampleGame.Deck()));

        Assert.Null(Serializer.Load<Dictionary<int, int>>("usedBrown"));
        Assert.Null(Serializer.Load<ContentTable>("usedBrown"));
        Assert.Null(Serializer.Load<Dictionary<string, int>>("brown"));
        Assert.Null(Serializer.Load<Dictionary<int, int>>("mysteryEventDeck"));
        Assert.Null(Serializer.Load<List<int>>("gameDeck"));
        Assert.Null(Serializer.Load<List<string>>("usedBrown"));
        Assert.Empty(folder.Log.Errors);
    }

    [Fact]
    public void Cells_keep_their_kind()
    {
        // One row with a cell for each case: "7" becomes an int, "7a" stays text, "2.5" becomes a
        // float, and "-0.0" becomes a float that keeps its sign and prints as "-0".
        var deck = CSVReader.Read("Event;Type;Cost;Zero\n7;7a;2.5;-0.0");

        Serializer.Save("gameDeck", deck);
        var row = Serializer.Load<ContentTable>("gameDeck")![0];

        // Kind and text are compared together because the text alone cannot tell the int 7 from
        // the string "7".
        Assert.Equal((CellKind.Int, "7"), (row["Event"].Kind, row["Event"].ToString()));
        Assert.Equal((CellKind.String, "7a"), (row["Type"].Kind, row["Type"].ToString()));
        Assert.Equal((CellKind.Float, "2.5"), (row["Cost"].Kind, row["Cost"].ToString()));
        Assert.Equal((CellKind.Float, "-0"), (row["Zero"].Kind, row["Zero"].ToString()));
    }

    /// <summary>
    /// Going from 500 numbers to one, and from 13 rows to one, would leave old bytes at the end of
    /// the file if a save only wrote over its beginning.
    /// </summary>
    [Fact]
    public void A_shorter_collection_replaces_a_longer_one()
    {
        Serializer.Save("usedBrown", Enumerable.Range(0, 500).ToList());
        Serializer.Save("gameDeck", Same.Table(SampleGame.Deck()));

        Serializer.Save("usedBrown", new List<int> { 5 });
        Serializer.Save("gameDeck", new ContentTable([new ContentRow { ["Type"] = "[book]" }]));

        Assert.Equal([5], Serializer.Load<List<int>>("usedBrown"));
        Assert.Equal("[book]", Assert.Single(Serializer.Load<ContentTable>("gameDeck")!)["Type"].ToString());
    }

    /// <summary>
    /// Runs with both settings of the writer's behind flag; the outcome must be the same, which is
    /// why WaitForWrites comes before every look at the disk or the log.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_write_keeps_the_previous_file_and_the_game_goes_on(bool behind)
    {
        var data = AppServices.Current.Data;
        data.Writer = new OrderedFileWriter(behind);
        Serializer.Save("usedBrown", new List<int> { 1, 2 });
        // The first version must be on disk before the next write is blocked, or there would be no
        // previous file to keep.
        data.WaitForWrites();
        // the temporary file the atomic write would create is taken by a folder, so the write fails midway
        var temp = folder.FileOf(".usedBrown." + Environment.ProcessId + ".tmp");
        // The name has to match the writer's own temporary name exactly, process id included;
        // otherwise the write would succeed and the test would fail on the error count.
        Directory.CreateDirectory(temp);

        Serializer.Save("usedBrown", new List<int> { 3 });
        data.WaitForWrites();

        Assert.Equal(2, folder.Log.Errors.Count);
        Assert.StartsWith("error message ", folder.Log.Errors[0]);
        Assert.Equal("File not saved " + folder.FileOf("usedBrown"), folder.Log.Errors[1]);
        // Clears the obstacle so that the retry further down can succeed.
        Directory.Delete(temp);
        // the disk keeps the previous file whole; the game reads what it saved, which waits for the next try
        Assert.Equal([1, 2], Serializer.Decode<List<int>>(File.ReadAllBytes(folder.FileOf("usedBrown")), "usedBrown"));
        Assert.Equal([3], Serializer.Load<List<int>>("usedBrown"));
        // Trouble stays set for as long as the failed save is outstanding.
        Assert.NotNull(data.Writer.Trouble);

        // Saving a different name is enough to retry the waiting one: afterwards usedBrown holds 3
        // on disk and Trouble is null again.
        Serializer.Save("usedGrey", new List<int> { 4 });
        data.WaitForWrites();
        Assert.Equal([3], Serializer.Decode<List<int>>(File.ReadAllBytes(folder.FileOf("usedBrown")), "usedBrown"));
        Assert.Null(data.Writer.Trouble);
    }

    /// <summary>
    /// Blocks the writer on purpose to open the gap between Save returning and the file appearing.
    /// </summary>
    [Fact]
    public void Written_behind_a_save_holds_the_collection_as_it_was_and_a_load_sees_it_before_the_disk_does()
    {
        var data = AppServices.Current.Data;
        data.Writer = new OrderedFileWriter(behind: true);
        using var release = new ManualResetEventSlim();
        // Writes are carried out in order, so this one, whose callback waits for the event, holds
        // back everything queued after it. The ten-second limit keeps a failing test from hanging
        // the writer for good.
        data.Writer.Write(folder.FileOf(".hold"), [], () => release.Wait(TimeSpan.FromSeconds(10)));
        var used = new List<int> { 1, 2 };

        Serializer.Save("usedBrown", used);
        // Changed after Save but before the write: the saved content must already be fixed, so 3
        // may appear neither in the load before release nor in the one after it.
        used.Add(3);

        Assert.False(File.Exists(folder.FileOf("usedBrown")));
        Assert.Equal([1, 2], Serializer.Load<List<int>>("usedBrown"));
        release.Set();
        data.WaitForWrites();
        Assert.Equal([1, 2], Serializer.Load<List<int>>("usedBrown"));
        Assert.Empty(folder.Log.Errors);
    }

    [Fact]
    public void A_data_folder_that_cannot_exist_is_logged_not_thrown()
    {
        // A plain file stands where a parent folder is needed, so the folder below it cannot be
        // created.
        var blocker = folder.FileOf("not-a-folder");
        File.WriteAllText(blocker, "");
        // Replaces the outer binding until the end of the method, and shares its log, so the
        // errors can still be read through folder.
        using var unusable = folder.BindData(Path.Combine(blocker, "saves"));

        Serializer.Save("usedBrown", new List<int> { 1 });
        // nothing reaches the disk; the save waits for a folder that can hold it
        Assert.Equal([1], Serializer.Load<List<int>>("usedBrown"));
        Assert.False(File.Exists(Path.Combine(blocker, "saves", "usedBrown")));

        Assert.Equal(2, folder.Log.Errors.Count);
        Assert.StartsWith("File not saved ", folder.Log.Errors[1]);
    }

    /// <summary>
    /// Each call fails for its own reason: a double cell, a null cell, a list type that is not
    /// supported, a null collection, and a name that leads out of the folder. None may throw or
    /// change the existing file.
    /// </summary>
    [Fact]
    public void What_cannot_be_saved_is_refused_before_the_file_is_touched()
    {
        Serializer.Save("gameDeck", Same.Table(SampleGame.Deck()));
        var before = File.ReadAllBytes(folder.FileOf("gameDeck"));

        Serializer.Save("gameDeck", new List<Dictionary<string, object>> { new() { ["Cost"] = 2.5 } });
        Serializer.Save("gameDeck", new List<Dictionary<string, object>> { new() { ["Cost"] = null! } });
        Serializer.Save("gameDeck", new List<string> { "x" });
        Serializer.Save<List<int>?>("gameDeck", null);
        Serializer.Save("../outside", new List<int> { 1 });

        Assert.Equal(before, File.ReadAllBytes(folder.FileOf("gameDeck")));
        Assert.False(File.Exists(Path.Combine(folder.Path, "..", "outside")));
        // Five refusals give nine lines, so they do not all log the same number; the indexes below
        // depend on the order of the calls above.
        Assert.Equal(9, folder.Log.Errors.Count);
        Assert.Contains("Double", folder.Log.Errors[0]);
        Assert.Contains("List<String>", folder.Log.Errors[4]);
    }

    [Fact]
    public void A_collection_too_large_to_load_is_not_saved_and_the_previous_file_stays()
    {
        Serializer.Save("usedBrown", new List<int> { 3, 1 });
        // One int more than fits: with a limit of 10 bytes this would be 10 / 4 + 1 = 3 ints, or
        // 12 bytes. The numbers alone pass the limit, whatever the format adds around them.
        var huge = Enumerable.Range(0, Serializer.MaxFileBytes / sizeof(int) + 1).ToList();

        Serializer.Save("usedBrown", huge);

        Assert.Equal([3, 1], Serializer.Load<List<int>>("usedBrown")!);
        Assert.Contains("more than", folder.Log.Errors[0]);
        Assert.Contains("File not saved", folder.Log.Errors[1]);
    }

    /// <summary>
    /// Computed on each access, so it may stand above the dictionary it reads; as an initialized
    /// field it would run first and find null.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new(broken.Keys);

    /// <summary>
    /// Each entry turns the bytes of a good file into a damaged one. The 17 bytes of "header only"
    /// are one record byte and four 32-bit numbers, as RowBomb writes them first. Dropping a single
    /// byte removes the whole end record, and the last entry keeps a valid beginning but is longer
    /// than the limit by the size of the good file.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> broken = new()
    {
        ["empty file"] = _ => [],
        ["plain text"] = _ => "Event;Type\n1;x"u8.ToArray(),
        ["header only"] = good => good[..17],
        ["cut in half"] = good => good[..(good.Length / 2)],
        ["without its end record"] = good => good[..^1],
        ["over the size limit"] = good => [.. good, .. new byte[Serializer.MaxFileBytes]],
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gives_nothing_and_says_why(string kind)
    {
        Serializer.Save("gameDeck", Same.Table(SampleGame.Deck()));
        File.WriteAllBytes(folder.FileOf("gameDeck"), broken[kind](File.ReadAllBytes(folder.FileOf("gameDeck"))));

        Assert.Null(Serializer.Load<ContentTable>("gameDeck"));

        Assert.Equal(2, folder.Log.Errors.Count);
        Assert.StartsWith("error message ", folder.Log.Errors[0]);
        // A missing file gives this same closing line; the "error message" line before it is what
        // marks the file as broken.
        Assert.Equal("File probably not found " + folder.FileOf("gameDeck"), folder.Log.Errors[1]);
    }

    /// <summary>
    /// The offset is the length of the bytes searched for, so the count follows directly. "0F
    /// 02000000" is one record byte and a four-byte id, giving 5; "07 02000000 00 01000000" is 1 +
    /// 4 + 1 + 4, giving 10. Numbers are stored lowest byte first, so 02000000 is 2.
    /// </summary>
    [Theory]
    // a count field found after its record's opening bytes, made to claim more than the file could hold
    [InlineData("list items", "0F 02000000", 5)]
    [InlineData("list size", "09 02000000", 5)]
    [InlineData("deck rows", "07 02000000 00 01000000", 10)]
    [InlineData("row cells", "07 11000000 00 01000000", 10)]
    [InlineData("mystery pairs", "07 03000000 00 01000000", 10)]
    public void A_huge_count_gives_nothing_without_reserving_memory_for_it(string field, string record, int offset)
    {
        byte[] bytes = field switch
        {
            "list items" or "list size" => NrbfEncoder.Encode(SampleGame.Used()),
            "mystery pairs" => NrbfEncoder.Encode(SampleGame.Mysteries()),
            _ => NrbfEncoder.EncodeRows(SampleGame.Deck()),
        };
        var at = bytes.AsSpan().IndexOf(Convert.FromHexString(record.Replace(" ", "", StringComparison.Ordinal)));
        // IndexOf gives -1 when the bytes are absent. If the encoder's layout or ids change, the
        // test stops here instead of damaging some unrelated place and passing for the wrong
        // reason.
        Assert.True(at > 0, "no " + record + " in the file");
        BitConverter.TryWriteBytes(bytes.AsSpan(at + offset), int.MaxValue);
        File.WriteAllBytes(folder.FileOf("saved"), bytes);
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        // The cast gives the three unrelated result types a common one, object, which the switch
        // needs.
        Assert.Null(field switch
        {
            "list items" or "list size" => Serializer.Load<List<int>>("saved"),
            "mystery pairs" => Serializer.Load<Dictionary<string, int>>("saved"),
            _ => (object?)Serializer.Load<ContentTable>("saved"),
        });

        // The limit is 64 MB, while an int array of the claimed length would take about 8 GB. The
        // counter is for this thread and only grows, hence the difference from the value taken
        // before the load.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 64 << 20);
        Assert.Equal(2, folder.Log.Errors.Count);
    }

    [Fact]
    public void A_small_file_that_points_at_one_big_row_many_times_is_refused_quickly()
    {
        // 200 000 references to one row of 80 000 cells: 3 MB on disk, 16 billion cells if expanded
        File.WriteAllBytes(folder.FileOf("gameDeck"), RowBomb(references: 200_000, cells: 80_000));
        var clock = Stopwatch.StartNew();
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(Serializer.Load<ContentTable>("gameDeck"));

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 1L << 30);
        // A mistake in the hand-made file would also load as null, so the message is what proves
        // that the entry count caused the refusal.
        Assert.Contains("more entries", folder.Log.Errors[0]);
    }

    [Fact]
    public void The_same_row_twice_comes_back_as_two_equal_rows()
    {
        var row = new ContentRow { ["Type"] = "[book]", ["Event"] = 2 };

        Serializer.Save("gameDeck", new ContentTable([row, row]));
        var loaded = Serializer.Load<ContentTable>("gameDeck")!;

        Assert.Equal(2, loaded.Count);
        Assert.All(loaded, r => Assert.Equal(row.ToString(), r.ToString()));
    }

    /// <summary>A hand-made deck file: a list whose items all refer to the same row record.</summary>
    private static byte[] RowBomb(int references, int cells)
    {
        // BinaryWriter stores ints lowest byte first and puts a length prefix before strings,
        // which is how this format lays them out, so the records can be written directly.
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        void Bytes(params byte[] bytes) => w.Write(bytes);
        void Ints(params int[] ints) => Array.ForEach(ints, w.Write);

        // The header names object 1 as the root, which is the list that follows.
        Bytes(0);
        Ints(1, -1, 1, 0);
        Bytes(4);
        Ints(1);
        w.Write(NrbfTypeNames.ListOfRows);
        Ints(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        Bytes(3, 0, 0);
        w.Write(NrbfTypeNames.DictionaryStringObject + "[]");
        // Member values follow in the order the names were given: _items refers to object 2, _size
        // is the number of references and _version is 0.
        Bytes(8, 8, 9);
        Ints(2, references, 0);

        Bytes(7);
        Ints(2);
        Bytes(0);
        Ints(1, references);
        Bytes(3);
        w.Write(NrbfTypeNames.DictionaryStringObject);
        // Each entry is a record byte and the id 3, so 200,000 references cost only 1,000,000
        // bytes though each one stands for the whole row.
        for (var i = 0; i < references; i++)
        {
            Bytes(9);
            Ints(3);
        }

        Bytes(4);
        Ints(3);
        w.Write(NrbfTypeNames.DictionaryStringObject);
        Ints(4);
        w.Write("Version");
        w.Write("Comparer");
        w.Write("HashSize");
        w.Write("KeyValuePairs");
        Bytes(0, 3, 0, 3, 8);
        w.Write(NrbfTypeNames.ComparerOfString);
        Bytes(8);
        w.Write(NrbfTypeNames.PairStringObject + "[]");
        // Values in member order again: Version, a reference to the comparer (object 4), HashSize,
        // and a reference to the pairs (object 5). Those two objects must therefore be written
        // below under these ids.
        Ints(cells);
        Bytes(9);
        Ints(4, cells);
        Bytes(9);
        Ints(5);

        Bytes(4);
        Ints(4);
        w.Write(NrbfTypeNames.ComparerOfString);
        Ints(0);

        Bytes(7);
        Ints(5);
        Bytes(0);
        Ints(1, cells);
        Bytes(3);
        w.Write(NrbfTypeNames.PairStringObject);
        for (var i = 0; i < cells; i++)
        {
            // Only the first pair spells out its class and member names, under id -6. Later pairs
            // give their own id and point back to -6, which keeps 80,000 cells small. With i = 1
            // the id is -8; all pair ids are negative and cannot meet the positive ids of other
            // objects.
            if (i == 0)
            {
                Bytes(4);
                Ints(-6);
                w.Write(NrbfTypeNames.PairStringObject);
                Ints(2);
                w.Write("key");
                w.Write("value");
                Bytes(1, 2);
            }
            else
            {
                Bytes(1);
                Ints(-7 - i, -6);
            }

            Bytes(6);
            // Key ids start at 10, clear of objects 1 to 5, and the keys "c0", "c1" and so on are
            // distinct, so the row is not refused for a repeated key.
            Ints(10 + i);
            w.Write("c" + i);
            Bytes(8, 8);
            Ints(i);
        }

        // The end record, the single byte that the "without its end record" case cuts off.
        Bytes(11);
        return stream.ToArray();
    }
}
