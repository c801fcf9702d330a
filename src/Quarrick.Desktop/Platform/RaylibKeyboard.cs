using Raylib_cs;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Raylib's keyboard. The presses come from its queue, which keeps every press of the frame, so a tap that is let
/// go again before the frame looks (a remote desktop, a switch device, a fast typist) still counts, once.
/// </summary>
public sealed class RaylibKeyboard : IKeyboard
{
    public KeyboardKey NextPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}
