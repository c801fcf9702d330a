using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;

namespace Quarrick.Screens;

/// <summary>
/// The scenario instructions button of the preparation screen. The core scenario has no scenario
/// instructions: there the button goes and the setup and play buttons close the gap.
/// </summary>
public sealed class InstructionButton : Component
{
    public override void Start()
    {
        if (FindObjectOfType<GameState>(true)?.themeIndex != 0)
        {
            return;
        }

        var q = SceneQuery.MoveButtonsTo(World, "SetupButton", Node.WorldPosition);
        SceneQuery.MoveButtonsTo(World, "PlayButton", q);
        Destroy(Node);
    }
}
