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
public sealed class RaylibInput(IKeyboard keyboard)
{
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Escape, Key.Back), (KeyboardKey.Backspace, Key.Back),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
    ];

    /// <summary>The keys pressed as chords with Ctrl; a script presses them by these names ("undo", "redo").</summary>
    private static readonly Key[] Chords = [Key.Undo, Key.Redo];

    /// <summary>
    /// The keys a script may press, by their key name in lower case ("enter", "escape" ...), each with the engine
    /// keys the keyboard sends for it, and the chords by theirs. F11 is left out: it works the window, not the app.
    /// </summary>
    public static IReadOnlyDictionary<string, Key[]> ScriptKeys { get; } = Keys
        .Where(k => k.To != Key.F11)
        .GroupBy(k => k.From)
        .Select(g => (Name: g.Key.ToString().ToLowerInvariant(), Sent: g.Select(k => k.To).ToArray()))
        .Concat(Chords.Select(c => (Name: c.ToString().ToLowerInvariant(), Sent: new[] { c })))
        .ToDictionary(k => k.Name, k => k.Sent);

    // presses beyond this many waiting are dropped: a flood of them (a bouncing key, a stuck remote) does not play on
    // for seconds after it stopped
    private const int MostWaitingPresses = 16;

    private readonly Queue<Key[]> waiting = new();
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool hand;

    /// <summary>Full screen was asked for with F11 this frame.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>Ctrl+Q was pressed this frame.</summary>
    public bool QuitAsked { get; private set; }

    public RaylibInput()
        : this(new RaylibKeyboard())
    {
    }

    public void Poll(World world, CanvasTransform canvas, bool pointer)
    {
        var input = world.Input;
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

        PollKeys(input);
    }

    /// <summary>
    /// Takes the keys pressed since the last frame off the keyboard's queue and gives the engine the oldest press
    /// not given yet, one press a frame: the app answers one key a frame, so presses that came together (a burst
    /// of taps, a remote desktop's late batch) are each answered, in the order pressed. Full screen and quitting
    /// are the window's and are seen at once.
    /// </summary>
    public void PollKeys(InputState input)
    {
        FullScreenToggled = false;
        QuitAsked = false;
        var control = keyboard.IsDown(KeyboardKey.LeftControl) || keyboard.IsDown(KeyboardKey.RightControl);
        var shift = keyboard.IsDown(KeyboardKey.LeftShift) || keyboard.IsDown(KeyboardKey.RightShift);
        for (var pressed = keyboard.NextPressed(); pressed != KeyboardKey.Null; pressed = keyboard.NextPressed())
        {
            if (pressed == KeyboardKey.Q && control)
            {
                QuitAsked = true;
            }
            else if (control && pressed is KeyboardKey.Z or KeyboardKey.Y)
            {
                if (waiting.Count < MostWaitingPresses)
                {
                    waiting.Enqueue([pressed == KeyboardKey.Z && !shift ? Key.Undo : Key.Redo]);
                }
            }
            else if (pressed == KeyboardKey.F11)
            {
                FullScreenToggled = true;
                input.PressKey(Key.F11);
            }
            else if (IsAppKey(pressed) && waiting.Count < MostWaitingPresses)
            {
                waiting.Enqueue([.. Keys.Where(k => k.From == pressed).Select(k => k.To)]);
            }
        }

        if (waiting.TryDequeue(out var next))
        {
            foreach (var key in next)
            {
                input.PressKey(key);
            }
        }
    }

    private static bool IsAppKey(KeyboardKey key)
    {
        foreach (var (from, _) in Keys)
        {
            if (from == key)
            {
                return true;
            }
        }

        return false;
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
