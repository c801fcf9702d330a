namespace Quarrick.Engine.Platform;

/// <summary>A file manager for tests: records the folders asked for, and fails with <see cref="FailWith"/> when set.</summary>
public sealed class FakeFolderOpener : IFolderOpener
{
    public List<string> Opened { get; } = [];

    public string? FailWith { get; set; }

    public string? OpenFolder(string folder)
    {
        if (FailWith is not null)
        {
            return FailWith;
        }

        Opened.Add(folder);
        return null;
    }
}
