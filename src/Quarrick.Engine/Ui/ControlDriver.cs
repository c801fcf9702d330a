using System.Numerics;
using Quarrick.Engine.Scene;

namespace Quarrick.Engine.Ui;

/// <summary>
/// Does what a player does, by control name: the desktop's script mode, the warm-up and the tests' harness work
/// the controls through it. A click goes through the real pointer path at the centre of the top-most visible,
/// interactable control of that name, so a control covered by an overlay cannot be clicked here either.
/// Failures say what was visible.
/// </summary>
public class ControlDriver(World world)
{
    public World World => world;

    /// <summary>Queues a click on the named control; it takes effect in the next frame.</summary>
    public void Click(string name)
    {
        var control = TopMost<Selectable>(name) ?? throw Fail($"no visible, interactable control named \"{name}\"");
        ClickControl(control);
    }

    public void SetToggle(string name, bool on)
    {
        var toggle = TopMost<Toggle>(name) ?? throw Fail($"no visible, interactable toggle named \"{name}\"");
        if (toggle.IsOn != on)
        {
            ClickControl(toggle);
        }
    }

    public void SetSlider(string name, float value)
    {
        var slider = TopMost<Slider>(name) ?? throw Fail($"no visible, interactable slider named \"{name}\"");
        var rect = slider.Node.WorldRect;
        var t = slider.MaxValue > slider.MinValue ? (value - slider.MinValue) / (slider.MaxValue - slider.MinValue) : 0f;
        var point = new Vector2(rect.X + Math.Clamp(t, 0f, 1f) * rect.Width, rect.Center.Y);
        EnsureReachable(slider, point);
        world.Input.MovePointer(point);
        world.Input.PressPointer();
        world.Input.ReleasePointer();
    }

    public void Wheel(float steps) => world.Input.TurnWheel(steps);

    /// <summary>Names of the controls that can be clicked now, in draw order.</summary>
    public List<string> VisibleControls()
    {
        var windows = WindowStack.Of(world);
        return world.DrawRoots().SelectMany(r => r.SelfAndDescendants(includeInactive: false))
            .Where(n => n.GetComponent<Selectable>() is { IsClickable: true } && windows.Answers(n))
            .Select(n => n.Name)
            .ToList();
    }

    /// <summary>
    /// The top-most visible component of that type on a node of that name that answers the pointer now, or,
    /// unless <paramref name="requireClickable"/>, is shown; null when there is none.
    /// </summary>
    public T? TopMost<T>(string name, bool requireClickable = true) where T : class
    {
        T? found = null;
        var windows = WindowStack.Of(world);
        foreach (var root in world.DrawRoots())
        {
            foreach (var node in root.SelfAndDescendants(includeInactive: false))
            {
                if (node.Name != name || !node.IsVisible || !(requireClickable ? windows.Answers(node) : windows.Shows(node)))
                {
                    continue;
                }

                var c = node.GetComponent<T>();
                if (c is null || (requireClickable && c is Selectable { IsClickable: false }))
                {
                    continue;
                }

                found = c;
            }
        }

        return found;
    }

    private void ClickControl(Selectable control)
    {
        var point = control.Node.WorldRect.Center;
        EnsureReachable(control, point);
        world.Input.ClickAt(point);
    }

    private void EnsureReachable(Selectable control, Vector2 point)
    {
        var reached = world.Pointer.ControlAt(point);
        if (!ReferenceEquals(reached, control))
        {
            if (ClippedAway(control.Node, point))
            {
                throw Fail($"\"{control.Node.Name}\" lies outside the visible part of its list; scroll the list to it first");
            }

            var cover = world.Pointer.HitTest(point);
            throw Fail($"\"{control.Node.Name}\" is covered by \"{cover?.Name ?? "nothing"}\"");
        }
    }

    // a control of a clipped view (a scrolled list) whose centre lies outside the view's window
    private static bool ClippedAway(Node node, Vector2 point)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.ClipsChildren && !n.WorldRect.Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    private InvalidOperationException Fail(string message) =>
        new($"{message}; visible controls: {string.Join(", ", VisibleControls().Distinct())}");
}
