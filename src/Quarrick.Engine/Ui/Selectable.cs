using System.Numerics;
using Quarrick.Engine.Scene;

namespace Quarrick.Engine.Ui;

/// <summary>
/// A control that takes the pointer: hover and pressed state for its look, and an interactable flag. A
/// control that is not interactable ignores clicks but still covers what lies below it.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Chosen with the keyboard; looks show it like a hover.</summary>
    public bool IsFocused { get; set; }

    /// <summary>Hovered by the pointer or focused by the keyboard.</summary>
    public bool IsHighlighted => IsHovered || IsFocused;

    /// <summary>Whether a click on it now would do anything.</summary>
    public bool IsClickable => Interactable && Enabled && Node.IsVisible;

    /// <summary>A completed click (press and release over the control).</summary>
    public virtual void OnPointerClick()
    {
    }

    /// <summary>The pointer went down on the control (sliders follow it from here).</summary>
    public virtual void OnPointerDown(Vector2 position)
    {
    }

    /// <summary>The pointer moved while held after going down on the control.</summary>
    public virtual void OnDrag(Vector2 position)
    {
    }
}
