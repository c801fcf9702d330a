using System.Numerics;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Engine.Input;

/// <summary>
/// Gives the pointer to controls. A hit goes to the top-most visible raycast target under the pointer (controls
/// and raycast images, in reverse draw order) and from there to the nearest control at or above it. That control
/// takes the click when it is interactable; otherwise, and when the hit is a plain blocker image, the click is
/// swallowed. A click is a press and a release over the same control. Only the front-most window answers
/// (<see cref="WindowStack"/>): while a dialog is open nothing outside it takes the pointer.
/// </summary>
public sealed class PointerDispatcher(World world)
{
    private Selectable? pressed;
    private Selectable? hovered;

    /// <summary>The control under the pointer, for the host's hand cursor.</summary>
    public Selectable? Hovered => hovered is { IsClickable: true } ? hovered : null;

    internal void Dispatch()
    {
        var input = world.Input;
        foreach (var e in input.FrameEvents)
        {
            switch (e.Kind)
            {
                case InputEventKind.Move:
                    if (pressed is not null && input.PointerHeld && pressed.IsClickable)
                    {
                        pressed.OnDrag(e.Position);
                    }

                    break;
                case InputEventKind.Down:
                    Press(input.PointerPosition);
                    break;
                case InputEventKind.Up:
                    Release(input.PointerPosition);
                    break;
                case InputEventKind.Wheel:
                    ScrollAt(input.PointerPosition, e.Amount);
                    break;
            }
        }

        UpdateHover(input.PointerPosition);
    }

    /// <summary>The top-most node under the point that takes the pointer, or null.</summary>
    public Node? HitTest(Vector2 point) => HitTest(point, WindowStack.Of(world));

    /// <summary>The same, against windows already worked out for this moment.</summary>
    public Node? HitTest(Vector2 point, WindowStack windows)
    {
        if (float.IsNaN(point.X))
        {
            return null;
        }

        if (windows.FrontDialog is { } dialog)
        {
            // the dialog covers the whole window: what misses its controls goes nowhere
            return HitTest(dialog.Node, point, windows) ?? dialog.Node;
        }

        foreach (var root in world.DrawRoots().Reverse())
        {
            var hit = HitTest(root, point, windows);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The control a click at the point would reach: null when nothing, or something inert, is hit.</summary>
    public Selectable? ControlAt(Vector2 point) => ControlAt(point, WindowStack.Of(world));

    /// <summary>The same, against windows already worked out for this moment.</summary>
    public Selectable? ControlAt(Vector2 point, WindowStack windows)
    {
        var hit = HitTest(point, windows);
        for (var n = hit; n is not null; n = n.Parent)
        {
            var control = n.GetComponent<Selectable>();
            if (control is not null)
            {
                return control.IsClickable ? control : null;
            }
        }

        return null;
    }

    internal void Forget(Node removed)
    {
        if (pressed is not null && pressed.Node.IsDestroyed)
        {
            pressed = null;
        }

        if (hovered is not null && hovered.Node.IsDestroyed)
        {
            hovered = null;
        }
    }

    private static Node? HitTest(Node node, Vector2 point, WindowStack windows)
    {
        if (!node.ActiveSelf || node.IsDestroyed || windows.LeavesOut(node) || node.GetComponent<DrawnOnTop>() is not null)
        {
            return null;
        }

        var rect = node.WorldRect;
        if (!node.ClipsChildren || rect.Contains(point))
        {
            var children = node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitTest(children[i], point, windows);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return TakesPointer(node) && node.IsVisible && rect.Contains(point) ? node : null;
    }

    private static bool TakesPointer(Node node)
    {
        foreach (var c in node.Components)
        {
            if (c is Selectable || c is Graphic { RaycastTarget: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Press(Vector2 point)
    {
        pressed = ControlAt(point);
        if (pressed is null)
        {
            return;
        }

        pressed.IsPressed = true;
        pressed.OnPointerDown(point);
    }

    private void Release(Vector2 point)
    {
        var target = pressed;
        pressed = null;
        if (target is null)
        {
            return;
        }

        target.IsPressed = false;
        if (ReferenceEquals(ControlAt(point), target) && target.IsClickable && target is Button or Toggle)
        {
            target.OnPointerClick();
        }
    }

    private void ScrollAt(Vector2 point, float amount)
    {
        if (float.IsNaN(point.X))
        {
            return;
        }

        // the innermost visible scroll view under the pointer takes the wheel
        var windows = WindowStack.Of(world);
        ScrollView? found = null;
        foreach (var root in world.Roots())
        {
            foreach (var view in root.GetComponentsInChildren<ScrollView>())
            {
                if (view.Enabled && view.Node.IsVisible && view.Node.WorldRect.Contains(point) && windows.Answers(view.Node))
                {
                    found = view;
                }
            }
        }

        found?.Scroll(amount);
    }

    private void UpdateHover(Vector2 point)
    {
        var now = ControlAt(point);
        if (ReferenceEquals(now, hovered))
        {
            return;
        }

        if (hovered is not null)
        {
            hovered.IsHovered = false;
        }

        hovered = now;
        if (hovered is not null)
        {
            hovered.IsHovered = true;
        }
    }
}
