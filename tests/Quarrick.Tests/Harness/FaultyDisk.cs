using Quarrick.Engine.Platform;

namespace Quarrick.Tests.Harness;

/// <summary>
/// A data folder's writer on a disk that can be made to refuse every write, as a full disk or a folder turned
/// read-only does, and to take them again.
/// </summary>
public sealed class FaultyDisk
{
    public const string FullReason = "No space left on device";
    public const string ReadOnlyReason = "Read-only file system";

    public FaultyDisk(bool behind = false)
    {
        Writer = new OrderedFileWriter(behind, Perform);
    }

    public OrderedFileWriter Writer { get; }

    /// <summary>The system's words for the refusal while writes are refused; null while the disk takes them.</summary>
    public string? Refusing { get; set; }

    /// <summary>Writes refused so far.</summary>
    public int Refused { get; private set; }

    private void Perform(string path, byte[] bytes)
    {
        if (Refusing is { } reason)
        {
            Refused++;
            throw new IOException($"{reason} : '{path}'");
        }

        AtomicFile.WriteAllBytes(path, bytes);
    }
}
