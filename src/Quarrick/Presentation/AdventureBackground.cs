using Quarrick.Engine.Scene;

namespace Quarrick.Presentation;

/// <summary>Marks the background picture of an adventure card.</summary>
public sealed class AdventureBackground : Component
{
}
