namespace Quarrick.Desktop.Tests.Packaging;

/// <summary>A test that builds and checks the Debian package; skipped, saying which tool is missing, elsewhere.</summary>
public sealed class DebianPackageFactAttribute : FactAttribute
{
    public DebianPackageFactAttribute()
    {
        Skip = PackagingTools.Missing(("dpkg-deb", "dpkg"), ("lintian", "lintian"), ("appstreamcli", "appstream"),
            ("desktop-file-validate", "desktop-file-utils"), ("Xvfb", "xvfb"), ("xvfb-run", "xvfb"), ("xauth", "xauth"),
            ("dotnet", "the .NET SDK"));
    }
}
