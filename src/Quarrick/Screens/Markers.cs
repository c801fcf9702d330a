using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

/// <summary>Marks the shadow overlay laid behind a card or window.</summary>
public sealed class Shadower : Component
{
}

/// <summary>Marks the impact icon; <see cref="Kill"/> removes it.</summary>
public sealed class ImpactButton : Component
{
    public void Kill() => Destroy(Node);
}

/// <summary>The game preparation screen of the scenario settings.</summary>
public sealed class GamePreparationScreen : Component
{
    public void Kill() => Destroy(Node);
}
