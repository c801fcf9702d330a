using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Harness;

/// <summary>
/// A disk that can be made to refuse every write, as a full disk or a folder turned read-only does, and to take
/// them again. It outlives the runs of the app on it: each run gets a writer of its own (<see cref="NewWriter"/>).
/// It also watches the order in which the writes land: after a write that failed, the next one that lands must be
/// of the same file, or the disk would hold a later file beside an older one it was written to go with.
/// </summary>
public sealed class FaultyDisk
{
    public const string FullReason = "No space left on device";
    public const string ReadOnlyReason = "Read-only file system";

    private readonly bool behind;
    private readonly Lock gate = new();
    private string? failedPath;

    public FaultyDisk(bool behind = false)
    {
        this.behind = behind;
        Writer = NewWriter();
    }

    /// <summary>The writer of the run on the disk now.</summary>
    public OrderedFileWriter Writer { get; private set; }

    /// <summary>The system's words for the refusal while writes are refused; null while the disk takes them.</summary>
    public string? Refusing { get; set; }

    /// <summary>Writes refused so far.</summary>
    public int Refused { get; private set; }

    /// <summary>A write that landed while another file's failed write was still owed, if one did: the disk was torn.</summary>
    public string? Torn { get; private set; }

    /// <summary>The writer of a new run: whatever the last run had not written is gone with it.</summary>
    public OrderedFileWriter NewWriter()
    {
        lock (gate)
        {
            failedPath = null;
        }

        return Writer = new OrderedFileWriter(behind, Perform);
    }

    private void Perform(string path, byte[] bytes)
    {
        lock (gate)
        {
            if (Refusing is { } reason)
            {
                Refused++;
                failedPath ??= path;
                throw new IOException($"{reason} : '{path}'");
            }

            AtomicFile.WriteAllBytes(path, bytes);
            if (failedPath is not null && failedPath != path)
            {
                Torn ??= $"{Path.GetFileName(path)} landed while the failed write of {Path.GetFileName(failedPath)} was owed";
            }

            failedPath = null;
        }
    }
}
