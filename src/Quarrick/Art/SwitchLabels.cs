using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>The two labels of a two-label switch: the one naming the switch's state is shown as chosen.</summary>
public static class SwitchLabels
{
    /// <summary>
    /// Colours the text elements below <paramref name="node"/> named <paramref name="onName"/> and
    /// <paramref name="offName"/>: the one that stands for <paramref name="on"/> in the selected colour, the other
    /// in the unselected one.
    /// </summary>
    public static void Colour(Node node, string onName, string offName, bool on)
    {
        foreach (var text in node.GetComponentsInChildren<Text>(true))
        {
            if (text.Node.Name == onName)
            {
                text.Color = on ? Palette.Selected : Palette.Unselected;
            }
            else if (text.Node.Name == offName)
            {
                text.Color = on ? Palette.Unselected : Palette.Selected;
            }
        }
    }
}
