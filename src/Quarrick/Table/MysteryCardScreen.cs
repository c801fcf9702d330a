using Quarrick.Engine.Scene;

namespace Quarrick.Table;

/// <summary>The mystery-card choice view.</summary>
public sealed class MysteryCardScreen : Component
{
    public void Kill() => Destroy(Node);
}
