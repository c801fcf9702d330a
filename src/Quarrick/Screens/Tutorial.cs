using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

/// <summary>The behaviour of a tutorial page.</summary>
public sealed class Tutorial : Component
{
    public void DestroyCard() => Destroy(Node);
}
