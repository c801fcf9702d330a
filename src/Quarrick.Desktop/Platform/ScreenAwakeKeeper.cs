using Quarrick.Engine.Platform;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// The desktop's screen-sleep service. The app says through <see cref="SleepTimeout"/> whether the player wants
/// the screen kept on; the host says every frame whether a game is open. The screen is held on only while
/// both are true, and let go as soon as either is not, and when the app closes.
/// </summary>
public sealed class ScreenAwakeKeeper(IScreenInhibitor inhibitor) : IScreenSleep, IDisposable
{
    public int SleepTimeout { get; set; } = IScreenSleep.SystemSetting;

    /// <summary>Whether the screen is being held on now.</summary>
    public bool Holding { get; private set; }

    public void Update(bool gameOpen)
    {
        var wanted = gameOpen && SleepTimeout == IScreenSleep.NeverSleep;
        if (wanted == Holding)
        {
            return;
        }

        Holding = wanted;
        if (wanted)
        {
            inhibitor.Inhibit();
        }
        else
        {
            inhibitor.Release();
        }
    }

    public void Dispose()
    {
        if (Holding)
        {
            Holding = false;
            inhibitor.Release();
        }

        inhibitor.Dispose();
    }

    /// <summary>The inhibitor this system has: the session bus on Linux, the execution state on Windows.</summary>
    public static IScreenInhibitor ForThisSystem(ILog log)
    {
        if (OperatingSystem.IsWindows())
        {
            return new WindowsScreenInhibitor(log);
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            return new FreedesktopScreenInhibitor(new SessionBusScreenSaver(), log);
        }

        return new UnavailableScreenInhibitor(log, "this system has no way known to the app to keep the screen on");
    }
}
