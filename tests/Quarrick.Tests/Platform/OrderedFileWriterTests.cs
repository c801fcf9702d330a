using System.Text;
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Platform;

/// <summary>
/// The writer behind, held at a first write so the writes after it queue up: what reaches the disk, in which
/// order, what a read sees meanwhile, and what a failure leaves.
/// </summary>
public sealed class OrderedFileWriterTests : IDisposable
{
    /// <summary>
    /// Bounds the worker's wait, so a gate left shut delays a test by ten seconds instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan HoldLimit = TimeSpan.FromSeconds(10);

    private readonly TempFolder dir = new();
    private readonly OrderedFileWriter writer = new(behind: true);
    private readonly ManualResetEventSlim release = new();

    // each write as it lands: the file's name, and what the whole folder held right then
    private readonly List<(string Name, string Folder)> landed = [];

    public void Dispose()
    {
        // The gate opens first, or the flush would wait on the held worker; the event and the
        // folder go last because queued callbacks still use both. Setting it again after Release
        // does no harm.
        release.Set();
        writer.Flush();
        release.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void Writes_of_several_files_land_in_the_order_asked_and_each_leaves_a_prefix_of_them()
    {
        Hold();
        Write("deck", "d1");
        Write("prefs", "p1");
        Write("deck", "d2");
        Write("prefs", "p2");
        Write("journal", "j1");
        Release();

        Assert.Equal(["deck", "prefs", "deck", "prefs", "journal"], landed.Select(l => l.Name));
        // The third state shows d2 over d1 while prefs is still p1, so no later write has
        // overtaken an earlier one. Names are sorted, which puts journal before prefs.
        Assert.Equal(
        [
            "deck=d1", "deck=d1 prefs=p1", "deck=d2 prefs=p1", "deck=d2 prefs=p2", "deck=d2 journal=j1 prefs=p2",
        ], landed.Select(l => l.Folder));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    /// <summary>
    /// Each write's text is its position, so the folder tells which one survived. In the second row
    /// writes 2 and 3 collapse to prefs=3, and 4 and 5 to deck=5, but deck=1 stays a write of its
    /// own because prefs lies between.
    /// </summary>
    [Theory]
    [InlineData("deck deck deck", "deck", "deck=3")]
    [InlineData("deck prefs prefs deck deck", "deck prefs deck", "deck=5 prefs=3")]
    [InlineData("deck prefs deck prefs", "deck prefs deck prefs", "deck=3 prefs=4")]
    public void Writes_of_one_file_in_a_row_collapse_to_the_newest_but_never_across_another_file(
        string asked, string expectedWrites, string expectedFolder)
    {
        Hold();
        var names = asked.Split(' ');
        for (var i = 0; i < names.Length; i++)
        {
            Write(names[i], $"{i + 1}");
        }

        Release();

        Assert.Equal(expectedWrites.Split(' '), landed.Select(l => l.Name));
        Assert.Equal(expectedFolder, landed[^1].Folder);
    }

    [Fact]
    public void A_read_sees_the_newest_bytes_until_the_last_write_of_the_file_is_on_the_disk()
    {
        File.WriteAllText(dir.File("deck"), "old");
        Hold();
        Write("deck", "d1");
        Write("prefs", "p1");
        Write("deck", "d2");

        // Of the two queued deck writes the later one is handed out, while the disk still has the
        // bytes from before both.
        Assert.True(writer.TryGetPending(dir.File("deck"), out var pending));
        Assert.Equal("d2", Encoding.UTF8.GetString(pending));
        Assert.Equal("old", File.ReadAllText(dir.File("deck")));
        Assert.False(writer.TryGetPending(dir.File("journal"), out _));

        Release();

        Assert.False(writer.TryGetPending(dir.File("deck"), out _));
        Assert.Equal("d2", File.ReadAllText(dir.File("deck")));
    }

    [Fact]
    public void A_write_that_fails_is_reported_leaves_the_old_file_whole_and_holds_back_the_writes_after_it()
    {
        var path = dir.File("deck");
        File.WriteAllText(path, "old");
        // the temporary file the write needs cannot be made where a folder of that name stands
        var temp = Directory.CreateDirectory(Path.Combine(dir.Path, $".deck.{Environment.ProcessId}.tmp"));
        var failures = new List<Exception>();
        writer.Write(path, Encoding.UTF8.GetBytes("new"), failed: failures.Add);
        Write("prefs", "p1");
        writer.Flush();

        // the settings written to go with the new deck must not reach the disk beside the old one
        Assert.Single(failures);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.True(writer.TryGetPending(path, out var pending));
        Assert.Equal("new", Encoding.UTF8.GetString(pending));
        Assert.Empty(landed);
        Assert.Equal(path, writer.Trouble?.Path);

        // tried again at the next write, quietly while it still fails
        Write("journal", "j1");
        writer.Flush();
        Assert.Single(failures);
        Assert.Empty(landed);

        temp.Delete();
        Write("deck", "d2");
        writer.Flush();
        Assert.Equal(["prefs", "journal", "deck"], landed.Select(l => l.Name));
        Assert.Equal("d2", File.ReadAllText(path));
        Assert.Null(writer.Trouble);
        Assert.False(writer.TryGetPending(path, out _));
    }

    [Fact]
    public void The_store_shares_the_writer_in_order_with_the_files_and_its_save_waits_for_all_of_them()
    {
        var prefsPath = dir.File("prefs.json");
        var store = new FilePreferenceStore(prefsPath, new MemoryLog(), writer);
        // No stored round is -1, so a callback that did not run fails the assert.
        var roundWhenDeckLanded = -1;
        Hold();
        store.SetInt("round", 1);
        // The callback opens a second store on the same file, and so reads what the disk holds at
        // the moment the deck lands.
        writer.Write(dir.File("deck"), Encoding.UTF8.GetBytes("d1"),
            () => roundWhenDeckLanded = new FilePreferenceStore(prefsPath, new MemoryLog()).GetInt("round"));
        store.SetInt("round", 2);
        store.SetInt("phase", 3);
        // The gate is opened without a flush, which leaves the waiting to Save.
        release.Set();

        store.Save();

        // the first store write went before the deck, the two after it collapsed into one after it
        Assert.Equal(1, roundWhenDeckLanded);
        Assert.Equal("d1", File.ReadAllText(dir.File("deck")));
        var again = new FilePreferenceStore(prefsPath, new MemoryLog());
        Assert.Equal((2, 3), (again.GetInt("round"), again.GetInt("phase")));
    }

    [Fact]
    public void Writing_at_once_lands_before_the_call_returns()
    {
        var path = dir.File("deck");
        var written = false;
        var atOnce = new OrderedFileWriter(behind: false);
        atOnce.Write(path, Encoding.UTF8.GetBytes("d1"), () => written = true);

        Assert.True(written);
        Assert.Equal("d1", File.ReadAllText(path));
        Assert.False(atOnce.TryGetPending(path, out _));
    }

    /// <summary>Keeps the worker at a first write of its own until <see cref="Release"/>.</summary>
    private void Hold() => writer.Write(dir.File(".hold"), [], () => release.Wait(HoldLimit));

    private void Release()
    {
        release.Set();
        writer.Flush();
    }

    private void Write(string name, string text) =>
        writer.Write(dir.File(name), Encoding.UTF8.GetBytes(text), () => landed.Add((name, FolderNow())));

    /// <summary>
    /// Names with a leading dot are left out, which hides the held first file and the temporary
    /// ones; the sort makes the string comparable.
    /// </summary>
    private string FolderNow() => string.Join(" ", Directory.GetFiles(dir.Path)
        .Select(Path.GetFileName).Where(n => !n!.StartsWith('.')).Order(StringComparer.Ordinal)
        .Select(n => $"{n}={File.ReadAllText(dir.File(n!))}"));
}
