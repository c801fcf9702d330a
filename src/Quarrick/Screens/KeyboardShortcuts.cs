using Quarrick.Engine.Input;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Screens;

/// <summary>
/// The desktop's keys. Tab and the arrow keys move the focus over the controls in reach (a list that scrolls
/// brings the focused one into sight; left and right move a focused slider); Enter or Space presses the focused
/// control, or else the front-most card's forward control. Escape closes the front-most window and never moves
/// the game: it presses that window's close control, and with no window open to close it does what the screen
/// itself names (the table opens its menu). Over a list that holds only text, the arrows, Page Up/Down, Home and
/// End scroll it. A key only reaches a control the pointer could reach now, or could once its list scrolled to it.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    public static readonly HashSet<string> ForwardNames =
    [
        "NextButton", "ForwardButton", "pickCardButton", "ThreatOkButton", "InfoForwardButton", "OK_Button",
        "TutorialNextButton", "PhaseForwardButton", "InstructionForward", "SetupButton", "PlayOnButton",
    ];

    /// <summary>The controls that close their window; none of them steps the game.</summary>
    public static readonly HashSet<string> CloseNames =
    [
        "CloseSettingsButton", "ResumeButton", "CloseImpactButton", "NotYetButton", "CloseButton", "PlayButton",
        "CloseZoomButton", "CloseMysteryTipButton", "CloseMysteryChoiceButton", "PlayOnButton",
    ];

    /// <summary>How much of a slider's range one press of left or right moves it.</summary>
    public const float SliderStep = 0.05f;

    /// <summary>Canvas units one arrow press scrolls a list of text.</summary>
    public const float LineStep = 80f;

    private Selectable? focused;

    /// <summary>The control the keyboard's focus is on, if any.</summary>
    public Selectable? Focused => focused;

    public override void Update(float dt)
    {
        var input = World.Input;
        if (focused is not null && !(focused is SymbolStop stop ? IsStopShown(stop) : InReach(focused, WindowStack.Of(World))))
        {
            Focus(null);
        }

        if (input.GetKeyDown(Key.Tab))
        {
            MoveFocus(+1);
        }
        else if ((input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right)) && focused is Slider slider)
        {
            var step = (slider.MaxValue - slider.MinValue) * SliderStep;
            slider.Value += input.GetKeyDown(Key.Right) ? step : -step;
        }
        else if (ScrollKey(input) is { } scroll && TextList() is { } list)
        {
            ScrollList(list, scroll);
        }
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down))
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
            Escape();
        }
    }

    /// <summary>The last-drawn button of those names that a click at its centre would reach.</summary>
    public Button? FrontMost(HashSet<string> names) =>
        ReachableControls().OfType<Button>().LastOrDefault(b => names.Contains(b.Node.Name));

    /// <summary>Every control a click could reach now, in draw order.</summary>
    public List<Selectable> ReachableControls()
    {
        var windows = WindowStack.Of(World);
        return Controls(control => Reachable(control, windows));
    }

    /// <summary>
    /// Every control the keyboard can go to, in draw order: those a click could reach, and those of a list in
    /// sight that lie scrolled out of it.
    /// </summary>
    public List<Selectable> FocusableControls()
    {
        var windows = WindowStack.Of(World);
        return Controls(control => control is Button or Toggle or Slider && InReach(control, windows));
    }

    /// <summary>What Escape does now: a window's close control, a window's own closing, or the screen's answer.</summary>
    public void Escape()
    {
        var windows = WindowStack.Of(World);
        var reachable = ReachableControls().OfType<Button>().ToList();
        var close = reachable.LastOrDefault(b =>
            CloseNames.Contains(b.Node.Name) || b.GetComponent<EscapeAction>() is { WhenNothingOpen: false, Run: null });
        if (close is not null)
        {
            Press(close);
        }
        else if (windows.Front?.GetComponent<EscapeAction>() is { Run: { } run })
        {
            Focus(null);
            run();
        }
        else if (windows.FrontDialog is null)
        {
            Press(reachable.LastOrDefault(b => b.GetComponent<EscapeAction>() is { WhenNothingOpen: true }));
        }
    }

    private List<Selectable> Controls(Func<Selectable, bool> include)
    {
        var list = new List<Selectable>();
        foreach (var root in World.DrawRoots())
        {
            foreach (var node in root.SelfAndDescendants(includeInactive: false))
            {
                if (node.GetComponent<Selectable>() is { IsClickable: true } control && include(control))
                {
                    list.Add(control);
                }
            }
        }

        return list;
    }

    private bool Reachable(Selectable control, WindowStack windows) =>
        control.IsClickable && ReferenceEquals(World.Pointer.ControlAt(control.Node.WorldRect.Center, windows), control);

    // a control of a list in sight counts as in reach even while the list has it scrolled away
    private bool InReach(Selectable control, WindowStack windows) =>
        Reachable(control, windows)
        || (control.IsClickable && ListOf(control) is { } list && list.Node.IsVisible && windows.Answers(control.Node));

    private static ScrollView? ListOf(Selectable control)
    {
        for (var node = control.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<ScrollView>() is { } list)
            {
                return list;
            }
        }

        return null;
    }

    private void MoveFocus(int step)
    {
        // the symbols of the texts in sight follow the controls, so the keyboard can have each one named
        var controls = FocusableControls().Concat(SymbolStops()).ToList();
        if (controls.Count == 0)
        {
            return;
        }

        var at = focused is null ? (step > 0 ? -1 : 0) : controls.IndexOf(focused);
        Focus(controls[((at + step) % controls.Count + controls.Count) % controls.Count]);
        if (focused is not null && ListOf(focused) is { } list)
        {
            ScrollIntoView(list, focused.Node);
        }
    }

    /// <summary>Moves a list just far enough that the node lies inside its window.</summary>
    public static void ScrollIntoView(ScrollView list, Node node)
    {
        var overflow = list.Overflow;
        if (overflow <= 0 || list.Content is null)
        {
            return;
        }

        var window = list.Node.WorldRect;
        var content = list.Content.WorldRect;
        var rect = node.WorldRect;
        var scale = list.Horizontal ? content.Width / list.Content.Size.X : content.Height / list.Content.Size.Y;
        var (start, end, from, to) = list.Horizontal
            ? (rect.X, rect.Right, window.X, window.Right)
            : (rect.Y, rect.Bottom, window.Y, window.Bottom);
        var shift = start < from ? start - from : end > to ? end - to : 0f;
        if (shift != 0f && scale > 0f)
        {
            list.SetPosition(list.Position + shift / scale / overflow);
        }
    }

    private enum Scroll
    {
        LineUp,
        LineDown,
        PageUp,
        PageDown,
        Start,
        End,
    }

    private static Scroll? ScrollKey(InputState input) =>
        input.GetKeyDown(Key.Up) ? Scroll.LineUp
        : input.GetKeyDown(Key.Down) ? Scroll.LineDown
        : input.GetKeyDown(Key.PageUp) ? Scroll.PageUp
        : input.GetKeyDown(Key.PageDown) ? Scroll.PageDown
        : input.GetKeyDown(Key.Home) ? Scroll.Start
        : input.GetKeyDown(Key.End) ? Scroll.End
        : null;

    /// <summary>The front window's list that overflows and holds no controls: the keys scroll it.</summary>
    private ScrollView? TextList()
    {
        var windows = WindowStack.Of(World);
        if (windows.Front is null)
        {
            return null;
        }

        return windows.Front.Node.GetComponentsInChildren<ScrollView>(false)
            .LastOrDefault(v => v.Overflow > 0 && v.Node.IsVisible && windows.Answers(v.Node)
                && v.Content?.GetComponentsInChildren<Selectable>(false).Any() == false);
    }

    private static void ScrollList(ScrollView list, Scroll scroll)
    {
        var page = Math.Max(LineStep, (list.Horizontal ? list.Node.Size.X : list.Node.Size.Y) - LineStep);
        var by = scroll switch
        {
            Scroll.LineUp => -LineStep,
            Scroll.LineDown => LineStep,
            Scroll.PageUp => -page,
            Scroll.PageDown => page,
            Scroll.Start => float.NegativeInfinity,
            _ => float.PositiveInfinity,
        };
        list.SetPosition(float.IsInfinity(by) ? (by > 0 ? 1f : 0f) : list.Position + by / list.Overflow);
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
