using Quarrick.Engine.Scene;

namespace Quarrick.Presentation;

/// <summary>Marks the face of an adventure card, the coloured background its texts stand on.</summary>
public sealed class AdventureBackground : Component
{
}
