using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

/// <summary>Marks the impact icon; <see cref="Kill"/> removes it.</summary>
public sealed class ImpactButton : Component
{
    public void Kill() => Destroy(Node);
}
