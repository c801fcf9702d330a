using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

/// <summary>The game preparation screen of the scenario settings.</summary>
public sealed class GamePreparationScreen : Component
{
    public void Kill() => Destroy(Node);
}
