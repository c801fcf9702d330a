namespace Quarrick.Engine.Platform;

/// <summary>The screen's sleep timeout: the app may keep the screen awake while a game runs.</summary>
public interface IScreenSleep
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    int SleepTimeout { get; set; }
}
