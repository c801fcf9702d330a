using Quarrick.Art;
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Views;

namespace Quarrick.Screens;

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
