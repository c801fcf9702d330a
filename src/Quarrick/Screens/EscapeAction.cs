using Quarrick.Engine.Scene;

namespace Quarrick.Screens;

/// <summary>
/// What Escape does where this sits. On a window's root, <see cref="Run"/> closes the window (paged cards,
/// which have no close button of their own). On a button, Escape presses it: as a close control of its window,
/// or, with <see cref="WhenNothingOpen"/>, as the screen's own answer while no window is open to close.
/// </summary>
public sealed class EscapeAction : Component
{
    /// <summary>Closes the window this sits on; left empty on a button, which is pressed instead.</summary>
    public Action? Run;

    /// <summary>The button stands for the screen itself: pressed only when nothing lies open to be closed.</summary>
    public bool WhenNothingOpen;
}
