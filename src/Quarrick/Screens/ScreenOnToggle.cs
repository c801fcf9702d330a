/*
 * Reads the stored keep-awake choice when the settings row starts, shows it on the toggle and
 * passes it to the platform's sleep setting, so it takes effect without the player touching the
 * switch.
 */
using Quarrick.Content;
using Quarrick.Engine.Platform;

namespace Quarrick.Screens;

/// <summary>The keep-the-screen-awake row of the settings screen.</summary>
public sealed class ScreenOnToggle : LabelledToggleRow
{
    public override void Start()
    {
        var on = PlayerPrefsController.GetScreenAlwaysEnabled();
        var toggle = Toggle;
        if (toggle is not null)
        {
            toggle.IsOn = on;
        }

        ApplySleep(Services.ScreenSleep, on);
        ChangeFontColor();
    }

    public static void ApplySleep(IScreenSleep sleep, bool alwaysOn) =>
        sleep.SleepTimeout = alwaysOn ? IScreenSleep.NeverSleep : IScreenSleep.SystemSetting;
}
