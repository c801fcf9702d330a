using System.Numerics;
using Quarrick.Desktop.Rendering;
using Quarrick.Engine.Input;
using Quarrick.Engine.Scene;
using Raylib_cs;
using Key = Quarrick.Engine.Input.Key;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Turns Raylib's mouse and keyboard into engine input events, in canvas units, and shows a hand over
/// anything clickable. Escape and Backspace are the desktop's back key; F11 switches full screen; Ctrl+Q quits;
/// Ctrl+Z takes the last step at the table back, Ctrl+Y or Ctrl+Shift+Z makes it again.
/// </summary>
public sealed class RaylibInput
{
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Escape, Key.Back), (KeyboardKey.Backspace, Key.Back),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.F11, Key.F11),
    ];

    /// <summary>The keys pressed as chords with Ctrl; a script presses them by these names ("undo", "redo").</summary>
    private static readonly Key[] Chords = [Key.Undo, Key.Redo];

    /// <summary>
    /// The keys a script may press, by their key name in lower case ("enter", "escape" ...), each with the engine
    /// keys the keyboard sends for it. F11 is left out: it works the window, not the app.
    /// </summary>
    public static IReadOnlyDictionary<string, Key[]> ScriptKeys { get; } = Keys
        .Where(k => k.To != Key.F11)
        .GroupBy(k => k.From)
        .Select(g => (Name: g.Key.ToString().ToLowerInvariant(), Sent: g.Select(k => k.To).ToArray()))
        .Concat(Chords.Select(c => (Name: c.ToString().ToLowerInvariant(), Sent: new[] { c })))
        .ToDictionary(k => k.Name, k => k.Sent);

    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool hand;

    /// <summary>Full screen was asked for with F11 this frame.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>Ctrl+Q was pressed this frame.</summary>
    public bool QuitAsked { get; private set; }

    public void Poll(World world, CanvasTransform canvas, bool pointer)
    {
        var input = world.Input;
        FullScreenToggled = false;
        QuitAsked = Raylib.IsKeyPressed(KeyboardKey.Q) &&
            (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));
        if (pointer)
        {
            var mouse = Raylib.GetMousePosition();
            if (mouse != lastMouse)
            {
                lastMouse = mouse;
                input.MovePointer(canvas.ToCanvas(mouse));
            }

            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                input.PressPointer();
            }

            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                input.ReleasePointer();
            }

            var wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0)
            {
                input.TurnWheel(wheel);
            }
        }

        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (control && Raylib.IsKeyPressed(KeyboardKey.Z))
        {
            input.PressKey(shift ? Key.Redo : Key.Undo);
        }

        if (control && Raylib.IsKeyPressed(KeyboardKey.Y))
        {
            input.PressKey(Key.Redo);
        }

        foreach (var (from, to) in Keys)
        {
            if (Raylib.IsKeyPressed(from))
            {
                input.PressKey(to);
                FullScreenToggled |= to == Key.F11;
            }
        }
    }

    /// <summary>A hand over a clickable control, the arrow elsewhere; after the frame has found what is hovered.</summary>
    public void UpdateCursor(World world)
    {
        var over = world.Pointer.Hovered is not null;
        if (over != hand)
        {
            hand = over;
            Raylib.SetMouseCursor(over ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }
}
