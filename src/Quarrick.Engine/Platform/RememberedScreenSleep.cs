namespace Quarrick.Engine.Platform;

/// <summary>Sleep timeout that is only remembered (tests, and desktops where the window keeps the screen awake anyway).</summary>
public sealed class RememberedScreenSleep : IScreenSleep
{
    public int SleepTimeout { get; set; } = IScreenSleep.SystemSetting;
}
