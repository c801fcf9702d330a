namespace Quarrick.Desktop.Platform;

/// <summary>
/// Puts a window kept from an earlier run back on the desktop as it is now. Monitors may have been
/// unplugged, rearranged or made smaller since, so the window goes to the monitor it overlaps most, shrinks to
/// fit it and is pushed fully onto it; a window on no monitor any more comes back centred on the first one.
/// </summary>
public static class WindowPlacement
{
    public static ScreenRect Restore(ScreenRect saved, IReadOnlyList<ScreenRect> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0)
        {
            return saved;
        }

        var home = monitors[0];
        var best = 0L;
        foreach (var monitor in monitors)
        {
            var overlap = saved.OverlapArea(monitor);
            if (overlap > best)
            {
                best = overlap;
                home = monitor;
            }
        }

        var w = Math.Clamp(saved.Width, Math.Min(minWidth, home.Width), home.Width);
        var h = Math.Clamp(saved.Height, Math.Min(minHeight, home.Height), home.Height);
        return best > 0
            ? new ScreenRect(Math.Clamp(saved.X, home.X, home.Right - w), Math.Clamp(saved.Y, home.Y, home.Bottom - h), w, h)
            : Centred(home, w, h);
    }

    public static ScreenRect Centred(ScreenRect monitor, int width, int height) =>
        new(monitor.X + Math.Max(0, (monitor.Width - width) / 2), monitor.Y + Math.Max(0, (monitor.Height - height) / 2), width, height);
}
