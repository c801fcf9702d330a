using Raylib_cs;

namespace Quarrick.Desktop.Platform;

/// <summary>The keyboard as the frame loop reads it: the keys pressed since the last frame, in order, and the keys held now.</summary>
public interface IKeyboard
{
    /// <summary>The next key pressed since the last frame, taken off the queue; <see cref="KeyboardKey.Null"/> when there is none left.</summary>
    KeyboardKey NextPressed();

    bool IsDown(KeyboardKey key);
}
