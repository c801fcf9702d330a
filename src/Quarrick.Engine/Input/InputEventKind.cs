namespace Quarrick.Engine.Input;

/// <summary>What a queued input event is.</summary>
internal enum InputEventKind
{
    Move,
    Down,
    Up,
    Wheel,
    Key,
}
