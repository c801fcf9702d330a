namespace Quarrick.Engine.Platform;

/// <summary>
/// Writes files whole (<see cref="AtomicFile"/>) in the order they are asked for, either at once on the caller's
/// thread or behind, on a worker, so a frame never waits for the disk. Either way the disk holds a prefix of the
/// writes asked for, whatever happens: a crash stops the writes where they stand, and a write that fails (a full
/// disk, a read-only folder) holds back every write after it, so no later file reaches the disk beside an older
/// one it was written to go with. A write of a file that has not begun takes newer bytes for that file only when
/// nothing else was asked for since, since folding it into a later write would let the disk hold a mix the app
/// never had. Until a file's last write is on the disk its newest bytes are kept here, so a read through
/// <see cref="TryGetPending"/> never sees a stale file. A failed write leaves the old file whole and is tried again,
/// with those held behind it, when the next write is asked for or on <see cref="Retry"/>; <see cref="Trouble"/>
/// says what failed until a write lands again.
/// </summary>
public sealed class OrderedFileWriter
{
    private readonly bool behind;
    private readonly Action<string, byte[]> perform;
    private readonly Lock gate = new();

    // asked for and not on the disk, oldest first; the head is the one being written, or the one that failed
    private readonly LinkedList<PendingWrite> waiting = new();

    // the newest bytes of each file with a write not yet on the disk, and how many such writes there are
    private readonly Dictionary<string, (byte[] Bytes, int Writes)> unsettled = new(StringComparer.Ordinal);
    private Task writing = Task.CompletedTask;
    private LinkedListNode<PendingWrite>? inFlight;
    private bool draining;
    private volatile WriteTrouble? trouble;

    /// <param name="behind">Write on a worker instead of on the caller's thread.</param>
    /// <param name="perform">Puts one file on the disk; <see cref="AtomicFile.WriteAllBytes"/> unless a test stands in for the disk.</param>
    public OrderedFileWriter(bool behind, Action<string, byte[]>? perform = null)
    {
        this.behind = behind;
        this.perform = perform ?? ((path, bytes) => AtomicFile.WriteAllBytes(path, bytes));
    }

    /// <summary>What the last write that failed could not do, while it and the writes after it wait; null once one lands.</summary>
    public WriteTrouble? Trouble => trouble;

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, which must not change
    /// afterwards. <paramref name="written"/> is called once the file is in place and <paramref name="failed"/>
    /// when it could not be written (once, however often it is tried again on its own, and again on each
    /// <see cref="Retry"/>); behind, both run on the worker.
    /// </summary>
    public void Write(string path, byte[] bytes, Action? written = null, Action<Exception>? failed = null)
    {
        var write = new PendingWrite(Path.GetFullPath(path), bytes, written, failed);
        lock (gate)
        {
            var writes = unsettled.TryGetValue(write.Path, out var before) ? before.Writes : 0;
            if (waiting.Last is { } last && last != inFlight && last.Value.Path == write.Path)
            {
                // the newest write not begun is of this file: it takes these bytes, and needs no turn of its own
                write.Reported = last.Value.Reported;
                last.Value = write;
                unsettled[write.Path] = (bytes, writes);
            }
            else
            {
                unsettled[write.Path] = (bytes, writes + 1);
                waiting.AddLast(write);
            }
        }

        Pump(retry: false);
    }

    /// <summary>Tries the writes held back by a failure again, reporting a new failure of them.</summary>
    public void Retry() => Pump(retry: true);

    /// <summary>The newest bytes asked for the file whose write is not on the disk yet; false when the disk is up to date.</summary>
    public bool TryGetPending(string path, out byte[] bytes)
    {
        lock (gate)
        {
            if (unsettled.TryGetValue(Path.GetFullPath(path), out var pending))
            {
                bytes = pending.Bytes;
                return true;
            }
        }

        bytes = [];
        return false;
    }

    /// <summary>Waits until every write asked for so far is done, or held back by a failure.</summary>
    public void Flush()
    {
        Task last;
        lock (gate)
        {
            last = writing;
        }

        last.Wait();
    }

    private void Pump(bool retry)
    {
        if (!behind)
        {
            Drain(retry);
            return;
        }

        lock (gate)
        {
            writing = writing.ContinueWith(_ => Drain(retry), TaskScheduler.Default);
        }
    }

    /// <summary>Writes the waiting files in order until none is left or one fails.</summary>
    private void Drain(bool retry)
    {
        lock (gate)
        {
            // a write asked for from a report of this drain (at once, on its thread) waits for the drain's next turn
            if (draining)
            {
                return;
            }

            draining = true;
        }

        try
        {
            while (true)
            {
                LinkedListNode<PendingWrite> node;
                lock (gate)
                {
                    if (waiting.First is not { } first)
                    {
                        return;
                    }

                    node = inFlight = first;
                }

                var write = node.Value;
                Exception? error = null;
                try
                {
                    perform(write.Path, write.Bytes);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                              or System.Security.SecurityException)
                {
                    error = e;
                }

                lock (gate)
                {
                    inFlight = null;
                    if (error is null)
                    {
                        waiting.Remove(node);
                        Settle(write.Path);
                        trouble = null;
                    }
                    else
                    {
                        trouble = new WriteTrouble(write.Path, error.Message);
                    }
                }

                if (error is null)
                {
                    write.Written?.Invoke();
                    continue;
                }

                if (retry || !write.Reported)
                {
                    write.Reported = true;
                    write.Failed?.Invoke(error);
                }

                return;
            }
        }
        finally
        {
            lock (gate)
            {
                draining = false;
            }
        }
    }

    private void Settle(string path)
    {
        var pending = unsettled[path];
        if (pending.Writes > 1)
        {
            unsettled[path] = (pending.Bytes, pending.Writes - 1);
        }
        else
        {
            unsettled.Remove(path);
        }
    }

    private sealed record PendingWrite(string Path, byte[] Bytes, Action? Written, Action<Exception>? Failed)
    {
        /// <summary>Its failure has been reported; tries on its own after that fail quietly.</summary>
        public bool Reported { get; set; }
    }
}
