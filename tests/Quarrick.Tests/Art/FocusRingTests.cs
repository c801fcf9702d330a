/*
 * Moves the keyboard focus with simulated Tab presses and inspects the borders of the Image
 * components around the focused control. WalkFocus goes over a whole screen and adds each control
 * without a ring to a shared list, which the tests assert on only at the end, so one run names all
 * the failures. FocusOn instead stops at one named control, for the test that compares exact
 * border values.
 */
using Quarrick.Art;
using Quarrick.Engine.Input;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Screens;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Art;

/// <summary>Whatever control the keyboard's focus lands on shows the brass ring, on every screen of a game.</summary>
public class FocusRingTests
{
    [Fact]
    public void Every_control_tab_reaches_shows_the_ring_on_the_menu_the_scenarios_and_the_settings()
    {
        using var app = new AppHarness();
        app.Tick(60);
        var faults = new List<string>();
        WalkFocus(app, "menu", faults);
        app.Click("SettingsButton");
        WalkFocus(app, "settings", faults);
        app.Click("CloseSettingsButton").Click("NewGameButton");
        WalkFocus(app, "scenarios", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_control_tab_reaches_shows_the_ring_on_the_table()
    {
        using var app = GameTable.Start();
        app.PlayTo(1, GamePhase.ActionPhase);
        app.ClearTable();
        var faults = new List<string>();
        // The callback receives the name of the screen being visited, which prefixes its faults.
        app.VisitTheActionScreenAndItsWindows(screen => WalkFocus(app, screen, faults));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_focused_scenario_button_rings_its_whole_card()
    {
        using var app = new AppHarness();
        app.Click("NewGameButton");
        var card = app.World.FindNode("ThemeCard0")!.GetComponent<Image>()!;
        // The border before any focus is kept, so the last assertion proves that moving on to
        // Theme1 restores it.
        var before = (card.BorderColor, card.BorderWidth);
        FocusOn(app, "Theme0");
        Assert.Equal((Palette.Brass, FocusRing.CardWidth), (card.BorderColor, card.BorderWidth));

        FocusOn(app, "Theme1");
        Assert.Equal(before, (card.BorderColor, card.BorderWidth));
    }

    private static void FocusOn(AppHarness app, string name)
    {
        var keys = app.Find<KeyboardShortcuts>();
        // No key is pressed if the control already has the focus. The limit of 40 presses ends the
        // search for a control Tab never reaches, and the assertion below then fails.
        for (var i = 0; i < 40 && keys.Focused?.Node.Name != name; i++)
        {
            Press(app, Key.Tab);
        }

        Assert.Equal(name, keys.Focused?.Node.Name);
    }

    private static void Press(AppHarness app, Key key)
    {
        app.World.Input.PressKey(key);
        app.Tick(2);
    }

    // once round all the reachable controls of the screen
    private static void WalkFocus(AppHarness app, string screen, List<string> faults)
    {
        var keys = app.Find<KeyboardShortcuts>();
        // The number of presses is fixed before the walk starts; a press that leaves nothing
        // focused is passed over.
        var count = keys.ReachableControls().Count;
        for (var i = 0; i < count; i++)
        {
            Press(app, Key.Tab);
            if (keys.Focused is { } focused && !ShowsRing(focused.Node))
            {
                faults.Add($"{screen}: {focused.Node.Name} ({focused.GetType().Name}) shows no ring");
            }
        }
    }

    /// <summary>
    /// The ring may be drawn on the control, on something inside it or on its direct parent. Colour
    /// and width must match on the same image, and a thicker border passes as well.
    /// </summary>
    private static bool ShowsRing(Node node) =>
        node.SelfAndDescendants().Concat(node.Parent is { } parent ? [parent] : [])
            .Select(n => n.GetComponent<Image>())
            .Any(i => i is not null && i.BorderColor == Palette.Brass && i.BorderWidth >= FocusRing.Width);
}
