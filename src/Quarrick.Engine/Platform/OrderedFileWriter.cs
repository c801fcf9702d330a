namespace Quarrick.Engine.Platform;

/// <summary>
/// Writes files whole (<see cref="AtomicFile"/>) in the order they are asked for, either at once on the caller's
/// thread or behind, on a worker, so a frame never waits for the disk. Behind, a crash still leaves a prefix of
/// the writes asked for, as writing at once would: a write of a file that has not begun takes newer bytes for
/// that file only when nothing else was asked for since, since folding it into a later write would let the disk
/// hold a mix the app never had. Until a file's last write is on the disk its newest bytes are kept here, so a
/// read through <see cref="TryGetPending"/> never sees a stale file. A write that fails is reported to its caller
/// and leaves the old file whole.
/// </summary>
public sealed class OrderedFileWriter
{
    /// <summary>Writes at once, on the caller's thread; holds no state, so one serves everybody.</summary>
    public static readonly OrderedFileWriter Immediate = new(behind: false);

    private readonly bool behind;
    private readonly Lock gate = new();

    // asked for and not begun, oldest first; the worker takes the head
    private readonly LinkedList<PendingWrite> waiting = new();

    // the newest bytes of each file with a write not yet on the disk, and how many such writes there are
    private readonly Dictionary<string, (byte[] Bytes, int Writes)> unsettled = new(StringComparer.Ordinal);
    private Task writing = Task.CompletedTask;

    public OrderedFileWriter(bool behind)
    {
        this.behind = behind;
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, which must not change
    /// afterwards. <paramref name="written"/> is called once the file is in place and <paramref name="failed"/>
    /// when it could not be written; behind, both run on the worker.
    /// </summary>
    public void Write(string path, byte[] bytes, Action? written = null, Action<Exception>? failed = null)
    {
        var write = new PendingWrite(Path.GetFullPath(path), bytes, written, failed);
        if (!behind)
        {
            Perform(write);
            return;
        }

        lock (gate)
        {
            var writes = unsettled.TryGetValue(write.Path, out var before) ? before.Writes : 0;
            if (waiting.Last is { } last && last.Value.Path == write.Path)
            {
                // the newest write not begun is of this file: it takes these bytes, and needs no turn of its own
                last.Value = write;
                unsettled[write.Path] = (bytes, writes);
                return;
            }

            unsettled[write.Path] = (bytes, writes + 1);
            waiting.AddLast(write);
            writing = writing.ContinueWith(_ => WriteNext(), TaskScheduler.Default);
        }
    }

    /// <summary>The newest bytes asked for the file whose write is not on the disk yet; false when the disk is up to date.</summary>
    public bool TryGetPending(string path, out byte[] bytes)
    {
        if (behind)
        {
            lock (gate)
            {
                if (unsettled.TryGetValue(Path.GetFullPath(path), out var pending))
                {
                    bytes = pending.Bytes;
                    return true;
                }
            }
        }

        bytes = [];
        return false;
    }

    /// <summary>Waits until every write asked for so far is done (or has failed).</summary>
    public void Flush()
    {
        Task last;
        lock (gate)
        {
            last = writing;
        }

        last.Wait();
    }

    private void WriteNext()
    {
        PendingWrite write;
        lock (gate)
        {
            write = waiting.First!.Value;
            waiting.RemoveFirst();
        }

        try
        {
            Perform(write);
        }
        finally
        {
            lock (gate)
            {
                var pending = unsettled[write.Path];
                if (pending.Writes > 1)
                {
                    unsettled[write.Path] = (pending.Bytes, pending.Writes - 1);
                }
                else
                {
                    unsettled.Remove(write.Path);
                }
            }
        }
    }

    private static void Perform(PendingWrite write)
    {
        try
        {
            AtomicFile.WriteAllBytes(write.Path, write.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                      or System.Security.SecurityException)
        {
            write.Failed?.Invoke(e);
            return;
        }

        write.Written?.Invoke();
    }

    private sealed record PendingWrite(string Path, byte[] Bytes, Action? Written, Action<Exception>? Failed);
}
