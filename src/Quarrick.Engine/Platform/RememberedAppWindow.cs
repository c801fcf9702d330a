namespace Quarrick.Engine.Platform;

/// <summary>
/// A window that only keeps what was asked of it. Tests read it back; the desktop host reads it every frame
/// and carries it out on the real window, on the thread that owns that window.
/// </summary>
public sealed class RememberedAppWindow : IAppWindow
{
    public bool FullScreen { get; set; }

    public string? Title { get; set; }
}
