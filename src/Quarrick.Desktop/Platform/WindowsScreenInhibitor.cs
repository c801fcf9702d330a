using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Keeps the screen on through Windows' execution state. The state belongs to the calling thread, so both
/// calls come from the frame loop's thread, which lives as long as the window.
/// </summary>
[SupportedOSPlatform("windows")]
public sealed partial class WindowsScreenInhibitor(ILog log) : IScreenInhibitor
{
    private const uint Continuous = 0x80000000;
    private const uint SystemRequired = 0x00000001;
    private const uint DisplayRequired = 0x00000002;

    private bool told;

    public void Inhibit() => Set(Continuous | SystemRequired | DisplayRequired);

    public void Release() => Set(Continuous);

    public void Dispose()
    {
    }

    private void Set(uint state)
    {
        if (SetThreadExecutionState(state) == 0 && !told)
        {
            told = true;
            log.Info("The screen cannot be kept on: Windows refused the execution state");
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint state);
}
