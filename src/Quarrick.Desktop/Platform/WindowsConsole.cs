using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// The Windows release is a window program, which Windows starts without a console: what it prints for
/// <c>--version</c>, <c>--help</c> or a mistaken option would go nowhere. Started from a command prompt, it
/// writes to that prompt's console instead; output sent to a file or a pipe already has somewhere to go.
/// </summary>
[SupportedOSPlatform("windows")]
public static partial class WindowsConsole
{
    private const int StdOutput = -11;
    private const int ParentProcess = -1;

    /// <summary>Attaches to the console of the program that started this one, where output has nowhere else to go.</summary>
    public static void AttachToParent()
    {
        var handle = GetStdHandle(StdOutput);
        if (handle == 0 || handle == -1)
        {
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
