using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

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
