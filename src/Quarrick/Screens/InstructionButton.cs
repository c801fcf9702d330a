using Quarrick.Engine.Scene;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// The scenario instructions button of the preparation screen. A scenario without rules pages of its own has
/// nothing to show: there the button goes and the setup and play buttons close the gap.
/// </summary>
public sealed class InstructionButton : Component
{
    public override void Start()
    {
        var theme = FindObjectOfType<GameState>(true)?.themeIndex ?? 0;
        if (FindObjectOfType<UIController>() is not { } ui || ui.ScenarioPages(theme).Count > 0)
        {
            return;
        }

        var q = SceneQuery.MoveButtonsTo(World, "SetupButton", Node.WorldPosition);
        SceneQuery.MoveButtonsTo(World, "PlayButton", q);
        Destroy(Node);
    }
}
