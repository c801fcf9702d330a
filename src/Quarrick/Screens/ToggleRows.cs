using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Views;

namespace Quarrick.Screens;

/// <summary>The shared behaviour of a two-label toggle row: "On" and "Off" coloured by the toggle's state.</summary>
public abstract class LabelledToggleRow : Component
{
    protected Toggle? Toggle => Node.GetComponentInChildren<Toggle>(true);

    public void ChangeFontColor()
    {
        if (Toggle is { } toggle)
        {
            SwitchLabels.Colour(Node, "On", "Off", toggle.IsOn);
        }
    }
}

/// <summary>The expert-mode row of the settings screen.</summary>
public sealed class ExpertModeToggle : LabelledToggleRow
{
    public void Activate()
    {
        var toggle = Toggle;
        if (toggle is not null)
        {
            toggle.IsOn = PlayerPrefsController.GetExpertMode();
        }

        ChangeFontColor();
    }
}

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

/// <summary>The full-screen row of the settings screen. It follows the window, which F11 switches too.</summary>
public sealed class FullScreenToggle : LabelledToggleRow
{
    public override void Start() => Follow();

    public override void Update(float dt) => Follow();

    /// <summary>Carries the switch's new state to the window.</summary>
    public void Apply()
    {
        if (Toggle is { } toggle)
        {
            Services.Window.FullScreen = toggle.IsOn;
        }

        ChangeFontColor();
    }

    private void Follow()
    {
        if (Toggle is { } toggle && toggle.IsOn != Services.Window.FullScreen)
        {
            toggle.SetIsOnWithoutNotify(Services.Window.FullScreen);
            ChangeFontColor();
        }
    }
}

/// <summary>The random-wreck-card row of the scenario settings.</summary>
public sealed class NormalToggle : LabelledToggleRow
{
    public bool Value => Toggle?.IsOn ?? false;
}
