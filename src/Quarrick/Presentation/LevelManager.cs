using Quarrick.Engine.Scene;

namespace Quarrick.Presentation;

/// <summary>Marks the object of a scene that holds its controllers.</summary>
public sealed class LevelManager : Component
{
}
