using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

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
