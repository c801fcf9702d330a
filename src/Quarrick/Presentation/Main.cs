using Quarrick.Engine.Scene;

namespace Quarrick.Presentation;

/// <summary>Marks the main menu panel.</summary>
public sealed class Main : Component
{
}
