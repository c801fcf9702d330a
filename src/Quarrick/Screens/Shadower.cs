using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

/// <summary>Marks the shadow overlay laid behind a card or window.</summary>
public sealed class Shadower : Component
{
}
