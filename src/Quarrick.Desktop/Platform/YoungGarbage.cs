namespace Quarrick.Desktop.Platform;

/// <summary>
/// Collects the youngest garbage once a set amount was allocated since the last time, at a moment its owner
/// picks (a frame with nothing to draw, a step of background work). Left alone, the runtime sizes the young
/// generation by the processor's cache, which on some machines lets it take tens of megabytes between
/// collections; the app's own live data is a few. A young collection of that little takes well under a
/// millisecond.
/// </summary>
public sealed class YoungGarbage
{
    /// <summary>What may be allocated between collections: a few times the app's live data.</summary>
    public const long AllowanceBytes = 4L * 1024 * 1024;

    private long allocatedAtLastCollection = GC.GetTotalAllocatedBytes();

    /// <summary>Collects when more than the allowance was allocated since the last time; whether it did.</summary>
    public bool CollectIfDue()
    {
        var allocated = GC.GetTotalAllocatedBytes();
        if (allocated - allocatedAtLastCollection < AllowanceBytes)
        {
            return false;
        }

        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        allocatedAtLastCollection = allocated;
        return true;
    }
}
