/*
 * Sets the row's switch from the stored expert-mode preference, then updates the font colour even
 * without a toggle.
 */
using Quarrick.Content;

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
