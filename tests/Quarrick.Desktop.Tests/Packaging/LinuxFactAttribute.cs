namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>A test of the Linux packaging; skipped, with the reason, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        Skip = OperatingSystem.IsLinux() ? null : "the install scripts are for Linux desktops";
    }
}
