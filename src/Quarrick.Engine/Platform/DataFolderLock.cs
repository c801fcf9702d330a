namespace Quarrick.Engine.Platform;

/// <summary>
/// One running copy of the app per data folder: an exclusive operating-system lock on the file
/// <see cref="FileName"/> in the folder, held for the life of the process (an advisory lock on Unix, a sharing
/// mode on Windows). The system lets go of it when the process ends, however it ends, so a crash never leaves a
/// stale lock behind. Taking it writes nothing but an empty lock file the first time.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quarrick.lock";

    // what opening a file another process holds exclusively fails with: EWOULDBLOCK on Linux, on macOS and the
    // BSDs, and the sharing and lock violations on Windows
    private static readonly HashSet<int> HeldElsewhereResults = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, bool heldElsewhere, string? notLocked)
    {
        this.stream = stream;
        HeldElsewhere = heldElsewhere;
        NotLocked = notLocked;
    }

    /// <summary>Another running copy holds the folder: this one must leave it untouched.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Why no lock could be taken although no other copy holds one, when that is so: a read-only folder with no
    /// lock file in it. Such a folder cannot be spoiled by two copies, since neither can write to it.
    /// </summary>
    public string? NotLocked { get; }

    public static DataFolderLock Take(DataFolder folder)
    {
        var path = folder.Combine(FileName);
        try
        {
            return new DataFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), false, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataFolderLock(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a read-only folder or file: a lock file already there is locked for reading all the same
            return TakeForReading(path, e.Message);
        }
    }

    public void Dispose() => stream?.Dispose();

    private static DataFolderLock TakeForReading(string path, string whyNotWritten)
    {
        try
        {
            return new DataFolderLock(Open(path, FileMode.Open, FileAccess.Read), false, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataFolderLock(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, false, whyNotWritten);
        }
    }

    private static FileStream Open(string path, FileMode mode, FileAccess access) =>
        new(path, mode, access, FileShare.None, bufferSize: 1);

    private static bool IsHeldElsewhere(IOException e) =>
        e.GetType() == typeof(IOException) && HeldElsewhereResults.Contains(e.HResult);
}
