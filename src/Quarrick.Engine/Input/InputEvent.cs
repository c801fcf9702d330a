using System.Numerics;

namespace Quarrick.Engine.Input;

/// <summary>One queued input event: a pointer move, press, release or wheel step, or a key.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, float Amount, Key Key);
