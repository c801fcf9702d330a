namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>A table of Debian package builds; skipped, saying which tool is missing, as <see cref="DebianPackageFactAttribute"/> is.</summary>
public sealed class DebianPackageTheoryAttribute : TheoryAttribute
{
    public DebianPackageTheoryAttribute()
    {
        Skip = new DebianPackageFactAttribute().Skip;
    }
}
