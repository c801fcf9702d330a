using System.Numerics;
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

        var p = Node.WorldPosition;
        var q = Vector3.Zero;
        foreach (var setup in SceneQuery.ButtonsNamed(World, "SetupButton"))
        {
            q = setup.WorldPosition;
            setup.WorldPosition = new Vector3(p.X, p.Y, 0);
        }

        foreach (var play in SceneQuery.ButtonsNamed(World, "PlayButton"))
        {
            play.WorldPosition = new Vector3(q.X, q.Y, 0);
        }

        Destroy(Node);
    }
}
