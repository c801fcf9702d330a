using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Engine.Testing;

/// <summary>The controls worked by name as a player works them, and what a test reads off the screen besides.</summary>
public sealed class SceneDriver(World world) : ControlDriver(world)
{
    /// <summary>The text of the top-most visible text element of that name, or null.</summary>
    public string? ReadText(string name) => TopMost<Text>(name, requireClickable: false)?.Value;

    /// <summary>Whether a node of that name is shown now: visible and not hidden behind the front-most window.</summary>
    public bool Shows(string name)
    {
        var windows = WindowStack.Of(World);
        return World.FindNodes(name).Any(n => n.IsVisible && windows.Shows(n));
    }
}
