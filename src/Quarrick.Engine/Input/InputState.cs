using System.Numerics;

namespace Quarrick.Engine.Input;

/// <summary>
/// The input of one frame. The host (or a test) queues events between frames; the world takes them at the start
/// of the next frame. Pointer positions are in canvas units.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> queued = new();
    private readonly HashSet<Key> keysDown = [];

    public Vector2 PointerPosition { get; private set; } = new(float.NaN, float.NaN);

    public bool PointerHeld { get; private set; }

    /// <summary>Vertical wheel movement of this frame; positive is away from the player (up).</summary>
    public float WheelDelta { get; private set; }

    public bool BackPressed => keysDown.Contains(Key.Back);

    internal List<InputEvent> FrameEvents { get; } = [];

    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    /// <summary>Whether a press, a release or a key came in this frame: something the player did, not a look.</summary>
    public bool Acted => FrameEvents.Any(e => e.Kind is InputEventKind.Down or InputEventKind.Up or InputEventKind.Key);

    public void MovePointer(Vector2 position) => queued.Enqueue(new InputEvent(InputEventKind.Move, position, 0, Key.None));

    public void PressPointer() => queued.Enqueue(new InputEvent(InputEventKind.Down, default, 0, Key.None));

    public void ReleasePointer() => queued.Enqueue(new InputEvent(InputEventKind.Up, default, 0, Key.None));

    public void TurnWheel(float delta) => queued.Enqueue(new InputEvent(InputEventKind.Wheel, default, delta, Key.None));

    public void PressKey(Key key) => queued.Enqueue(new InputEvent(InputEventKind.Key, default, 0, key));

    /// <summary>Moves, presses and releases at one point: a whole click within the next frame.</summary>
    public void ClickAt(Vector2 position)
    {
        MovePointer(position);
        PressPointer();
        ReleasePointer();
    }

    internal void BeginFrame()
    {
        FrameEvents.Clear();
        while (queued.Count > 0)
        {
            var e = queued.Dequeue();
            FrameEvents.Add(e);
            switch (e.Kind)
            {
                case InputEventKind.Move:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.Down:
                    PointerHeld = true;
                    break;
                case InputEventKind.Up:
                    PointerHeld = false;
                    break;
                case InputEventKind.Wheel:
                    WheelDelta += e.Amount;
                    break;
                case InputEventKind.Key:
                    keysDown.Add(e.Key);
                    break;
            }
        }
    }

    internal void EndFrame()
    {
        WheelDelta = 0;
        keysDown.Clear();
    }
}
