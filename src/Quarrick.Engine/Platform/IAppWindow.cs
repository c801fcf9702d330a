namespace Quarrick.Engine.Platform;

/// <summary>The app's window as the app may steer it: full screen or not, and what its title bar says.</summary>
public interface IAppWindow
{
    bool FullScreen { get; set; }

    /// <summary>The whole title; null shows the app's name alone.</summary>
    string? Title { get; set; }
}
