using System.Runtime.InteropServices;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Hands the native heap's free pages back to the system. The software renderer and the drawing library free
/// large blocks as pictures come and go; the C library keeps those pages until told otherwise, so a long game
/// would hold what its busiest moment once needed. Only the GNU C library has the call; elsewhere this does nothing.
/// </summary>
public static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives back what is free; takes a millisecond or so, so it is called when a frame has nothing to draw.</summary>
    public static void GiveBackFreePages()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // another C library (musl): it returns memory on its own
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
