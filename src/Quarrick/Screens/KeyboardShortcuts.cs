using Quarrick.Engine.Input;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Screens;

/// <summary>
/// The desktop's keys. Enter or Space presses the control chosen with Tab or the arrow keys, or else the
/// front-most card's forward control; Escape presses the close control of the front-most window, or the
/// back control of a card. The Action phase's own bar is left alone: Escape there would lose the players' place. A key only reaches a control the pointer could reach now, so it never does what the screen's own
/// controls could not.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    public static readonly HashSet<string> ForwardNames =
    [
        "NextButton", "ForwardButton", "pickCardButton", "ThreatOkButton", "InfoForwardButton", "OK_Button",
        "TutorialNextButton", "PhaseForwardButton", "InstructionForward", "SetupButton", "PlayOnButton",
    ];

    public static readonly HashSet<string> BackNames =
    [
        "BackButton", "InfoBackButton", "TutorialBackButton", "InstructionBack", "SetupBack",
        "CloseSettingsButton", "ResumeButton", "CloseImpactButton", "NotYetButton", "CloseButton", "PlayButton",
        "SceneBackButton", "CloseZoomButton", "CloseMysteryTipButton", "CloseMysteryChoiceButton",
    ];

    private Selectable? focused;

    /// <summary>The control the keyboard's focus is on, if any.</summary>
    public Selectable? Focused => focused;

    public override void Update(float dt)
    {
        var input = World.Input;
        if (focused is not null && !(focused is SymbolStop stop ? IsStopShown(stop) : Reachable(focused)))
        {
            Focus(null);
        }

        if (input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down))
        {
            MoveFocus(+1);
        }
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up))
        {
            MoveFocus(-1);
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            Press(focused ?? FrontMost(ForwardNames));
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            Press(FrontMost(BackNames));
        }
    }

    /// <summary>The last-drawn button of those names that a click at its centre would reach.</summary>
    public Button? FrontMost(HashSet<string> names) =>
        ReachableControls().OfType<Button>().LastOrDefault(b => names.Contains(b.Node.Name));

    /// <summary>Every control a click could reach now, in draw order.</summary>
    public List<Selectable> ReachableControls()
    {
        var list = new List<Selectable>();
        var windows = WindowStack.Of(World);
        foreach (var root in World.DrawRoots())
        {
            foreach (var node in root.SelfAndDescendants(includeInactive: false))
            {
                if (node.GetComponent<Selectable>() is { IsClickable: true } control && Reachable(control, windows))
                {
                    list.Add(control);
                }
            }
        }

        return list;
    }

    private bool Reachable(Selectable control) => Reachable(control, WindowStack.Of(World));

    private bool Reachable(Selectable control, WindowStack windows) =>
        control.IsClickable && ReferenceEquals(World.Pointer.ControlAt(control.Node.WorldRect.Center, windows), control);

    private void MoveFocus(int step)
    {
        // the symbols of the texts in sight follow the controls, so the keyboard can have each one named
        var controls = ReachableControls().Where(c => c is Button or Toggle).Concat(SymbolStops()).ToList();
        if (controls.Count == 0)
        {
            return;
        }

        var at = focused is null ? (step > 0 ? -1 : 0) : controls.IndexOf(focused);
        Focus(controls[((at + step) % controls.Count + controls.Count) % controls.Count]);
    }

    private List<SymbolStop> SymbolStops() => FindObjectOfType<InlineSymbols>()?.Stops.ToList() ?? [];

    private bool IsStopShown(SymbolStop stop) =>
        stop.Node.ActiveInHierarchy && FindObjectOfType<InlineSymbols>()?.Stops.Contains(stop) == true;

    private void Focus(Selectable? control)
    {
        if (focused is not null)
        {
            focused.IsFocused = false;
        }

        focused = control;
        if (focused is not null)
        {
            focused.IsFocused = true;
        }
    }

    private void Press(Selectable? control)
    {
        switch (control)
        {
            case Button button:
                Focus(null);
                button.Invoke();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }
}
