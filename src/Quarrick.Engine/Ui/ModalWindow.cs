using Quarrick.Engine.Scene;

namespace Quarrick.Engine.Ui;

/// <summary>
/// Marks a window: a card laid over the table or a dialog over everything. Only the front-most window is shown
/// and answers; windows behind it are hidden until it closes. A dialog is drawn last, over every other view,
/// with its own dimming as the only one; while a card of the table is the front-most window, the controls
/// outside any window (kept in front of it) still answer.
/// </summary>
public sealed class ModalWindow : Component
{
    /// <summary>Whether this window goes over everything (true) or is a card of the table (false).</summary>
    public bool IsDialog { get; set; } = true;
}
