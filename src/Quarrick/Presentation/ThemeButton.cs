using Quarrick.Engine.Scene;

namespace Quarrick.Presentation;

/// <summary>Marks the button that chooses a scenario.</summary>
public sealed class ThemeButton : Component
{
}
