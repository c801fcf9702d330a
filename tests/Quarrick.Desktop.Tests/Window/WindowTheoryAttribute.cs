namespace Quarrick.Desktop.Tests.Window;

/// <summary>A table of cases that open the real window; skipped, with the reason, where there is no virtual X server.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = VirtualDisplay.MissingReason;
    }
}
