namespace Quarrick.Engine.Platform;

/// <summary>Shows a folder in the desktop's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>Starts the file manager on <paramref name="folder"/>; null when it started, else why it could not.</summary>
    string? OpenFolder(string folder);
}
