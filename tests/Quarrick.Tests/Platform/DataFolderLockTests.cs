/*
 * Takes the lock of one data folder three times in a process: the first taker holds it, the second
 * is told that it is held elsewhere, and the third gets it once the first has let go. The other
 * test blocks the folder's path with a file and checks the reason given.
 */
using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Platform;

/// <summary>The lock of one running copy per data folder, within one process (the window tests use two).</summary>
public class DataFolderLockTests
{
    [Fact]
    public void The_folder_is_held_until_its_holder_lets_go_and_taking_it_writes_only_an_empty_lock_file()
    {
        using var folder = new TempFolder();
        var data = new DataFolder(folder.Path);

        var first = DataFolderLock.Take(data);
        using (var second = DataFolderLock.Take(data))
        {
            Assert.False(first.HeldElsewhere);
            Assert.True(second.HeldElsewhere);
            Assert.Null(second.NotLocked);
        }

        first.Dispose();
        using var third = DataFolderLock.Take(data);
        Assert.False(third.HeldElsewhere);
        Assert.Equal([DataFolderLock.FileName], Directory.EnumerateFileSystemEntries(folder.Path).Select(Path.GetFileName));
        Assert.Equal(0, new FileInfo(folder.File(DataFolderLock.FileName)).Length);
    }

    [Fact]
    public void A_data_folder_the_app_cannot_make_is_named_for_what_stands_in_its_way()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("file"), "");
        // The blocking file stands two levels above the wanted folder, and the message must name
        // that file, not the folder asked for.
        var data = new DataFolder(Path.Combine(folder.File("file"), "deeper", "quarrick"));

        var e = Assert.ThrowsAny<IOException>(data.EnsureExists);
        Assert.Equal($"{folder.File("file")} is a file, not a folder", data.WhyUnusable(e));
    }
}
