namespace Quarrick.Tests.Harness;

/// <summary>The checkout the tests run from, for the tests that read the app's sources.</summary>
internal static class RepositoryFolder
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quarrick.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Quarrick.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The app's own sources, one folder a subsystem.</summary>
    public static string AppSources() => Path.Combine(Root(), "src", "Quarrick");
}
