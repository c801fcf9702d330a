namespace Quarrick.Screens;

/// <summary>Why the app would not start on its data folder.</summary>
public enum StartRefusalKind
{
    /// <summary>Another running copy uses the folder; this one leaves it untouched.</summary>
    AlreadyOpen,

    /// <summary>The folder does not exist and cannot be made.</summary>
    FolderUnusable,
}
