using Quarrick.Engine.Scene;

namespace Quarrick.Table;

/// <summary>The choose-adventure overlay of the Action phase.</summary>
public sealed class ChooseAdventure : Component
{
    public void Kill() => Destroy(Node);
}
