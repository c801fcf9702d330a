namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>A table of Linux packaging cases; skipped, with the reason, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        Skip = OperatingSystem.IsLinux() ? null : "the install scripts are for Linux desktops";
    }
}
