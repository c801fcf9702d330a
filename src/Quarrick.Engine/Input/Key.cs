namespace Quarrick.Engine.Input;

/// <summary>The keys the app reacts to; the host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Enter,
    Space,
    Escape,
    Back,
    Left,
    Right,
    Up,
    Down,
    Tab,
    PageUp,
    PageDown,
    Home,
    End,
    F11,

    /// <summary>Takes the last step back (Ctrl+Z on the desktop).</summary>
    Undo,

    /// <summary>Makes the step taken back again (Ctrl+Y or Ctrl+Shift+Z).</summary>
    Redo,
}
