using Quarrick.Content;
using Quarrick.Engine.Platform;
using Raylib_cs;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// The real window behind the app's <see cref="IAppWindow"/>: the app and F11 ask for full screen or a title,
/// and once a frame, on the window's own thread, this carries it out. It also puts the window back where the
/// last run left it and remembers where it is at exit.
/// </summary>
public sealed class DesktopWindow : IAppWindow
{
    public const string AppName = "Quarrick";

    private string shownTitle = AppName;
    private ScreenRect windowed;

    public bool FullScreen { get; set; }

    public string? Title { get; set; }

    /// <summary>
    /// Sizes and places the open (still hidden) window: at <paramref name="size"/> if one was asked for, else
    /// where the last run left it, else as large as suits the screen; and full screen if it was at exit.
    /// </summary>
    public void Place((int Width, int Height)? size, int minWidth, int minHeight, Func<int, int, (int, int)> fitToScreen)
    {
        var monitors = Monitors();
        var current = monitors.Count > 0 ? monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)] : default;
        var (x, y, w, h) = PlayerPrefsController.GetWindowBounds();
        if (size is { } asked)
        {
            windowed = WindowPlacement.Centred(current, asked.Width, asked.Height);
        }
        else if (w > 0 && h > 0)
        {
            windowed = WindowPlacement.Restore(new ScreenRect(x, y, w, h), monitors, minWidth, minHeight);
        }
        else
        {
            var (fw, fh) = fitToScreen(current.Width, current.Height);
            windowed = WindowPlacement.Centred(current, fw, fh);
        }

        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        if (monitors.Count > 0)
        {
            Raylib.SetWindowPosition(windowed.X, windowed.Y);
        }

        Raylib.SetWindowMinSize(Math.Min(minWidth, windowed.Width), Math.Min(minHeight, windowed.Height));
        FullScreen = PlayerPrefsController.GetFullScreen();
    }

    /// <summary>Once a frame: follows F11 and the app's wishes, and notes the window's bounds while it is windowed.</summary>
    public void Frame(bool fullScreenKey)
    {
        if (fullScreenKey)
        {
            FullScreen = !FullScreen;
        }

        var isFullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!isFullScreen && !Raylib.IsWindowMinimized())
        {
            var at = Raylib.GetWindowPosition();
            windowed = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        if (FullScreen != isFullScreen)
        {
            // borderless rather than exclusive: switching is quick and other windows can still come in front
            Raylib.ToggleBorderlessWindowed();
        }

        var title = Title ?? AppName;
        if (title != shownTitle)
        {
            shownTitle = title;
            Raylib.SetWindowTitle(title);
        }
    }

    /// <summary>Keeps the last windowed bounds and the full-screen state for the next run.</summary>
    public void Remember()
    {
        if (windowed.Width > 0 && windowed.Height > 0)
        {
            PlayerPrefsController.SetWindowBounds(windowed.X, windowed.Y, windowed.Width, windowed.Height);
        }

        PlayerPrefsController.SetFullScreen(FullScreen);
    }

    private static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0)
            {
                list.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
            }
        }

        return list;
    }
}
