namespace Quarrick.Desktop.Tests.Window;

/// <summary>A test that opens the real window; skipped, with the reason, where there is no virtual X server.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = VirtualDisplay.MissingReason;
    }
}
