using Quarrick.Content;

namespace Quarrick.Screens;

/// <summary>
/// The tips row of the settings: on while the tips of every phase are on. It shows the stored switches each
/// time the settings open, without changing them; only a player's change switches every phase.
/// </summary>
public sealed class TipsToggle : LabelledToggleRow
{
    public override void Start() => Activate();

    public void Activate()
    {
        Toggle?.SetIsOnWithoutNotify(PlayerPrefsController.GetAllTips());
        ChangeFontColor();
    }
}
