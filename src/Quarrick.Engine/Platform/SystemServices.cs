using System.Globalization;

namespace Quarrick.Engine.Platform;

/// <summary>The device's system language, as an English language name ("English", "German", "Polish", ...).</summary>
public interface ISystemLanguage
{
    string Name { get; }
}

/// <summary>System language from the desktop's user-interface culture.</summary>
public sealed class CultureSystemLanguage : ISystemLanguage
{
    public string Name
    {
        get
        {
            var culture = CultureInfo.CurrentUICulture;
            while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture)
            {
                culture = culture.Parent;
            }

            return culture == CultureInfo.InvariantCulture ? "Unknown" : culture.EnglishName;
        }
    }
}

public sealed class FixedSystemLanguage(string name) : ISystemLanguage
{
    public string Name { get; set; } = name;
}

/// <summary>The screen's sleep timeout: the app may keep the screen awake while a game runs.</summary>
public interface IScreenSleep
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    int SleepTimeout { get; set; }
}

/// <summary>Sleep timeout that is only remembered (tests, and desktops where the window keeps the screen awake anyway).</summary>
public sealed class RememberedScreenSleep : IScreenSleep
{
    public int SleepTimeout { get; set; } = IScreenSleep.SystemSetting;
}
