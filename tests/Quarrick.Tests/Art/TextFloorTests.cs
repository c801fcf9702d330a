/*
 * Plays through the app in one language at a time and measures the text on each screen it stops
 * at. Check does the measuring and only records faults; the test navigates, first through the
 * menus in one app, then through a started game in a second. Both halves fill the same list, which
 * is asserted once after both apps are disposed.
 */
using Quarrick.Art;
using Quarrick.Engine.Ui;
using Quarrick.Scenario;
using Quarrick.Tests.Harness;
using Quarrick.Tests.Play;

namespace Quarrick.Tests.Art;

/// <summary>No text a screen shows is set below the floor of type, shrunk to fit or not, in any language.</summary>
public class TextFloorTests
{
    private static void Check(AppHarness app, string screen, List<string> faults)
    {
        var windows = WindowStack.Of(app.World);
        foreach (var root in app.World.DrawRoots())
        {
            foreach (var node in root.SelfAndDescendants(includeInactive: false))
            {
                // The size that counts is the font size times the node's world scale, so type of
                // 20 on a node scaled to 0.5 is measured as 10. Blank or hidden texts are left
                // out, and the 0.01 absorbs rounding.
                if (node.GetComponent<Text>() is { } text && !string.IsNullOrWhiteSpace(text.Value) && node.IsVisible && windows.Shows(node)
                    && text.FontSize * node.WorldScale.Y < TextStyles.Floor - 0.01f)
                {
                    faults.Add($"{screen}: {node.Name} at {text.FontSize * node.WorldScale.Y:0.#}");
                }
            }
        }
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("DE")]
    [InlineData("PL")]
    public void Every_text_of_the_screens_and_the_table_stays_at_or_above_the_floor(string language)
    {
        var faults = new List<string>();
        using (var app = new AppHarness())
        {
            Quarrick.Content.PlayerPrefsController.SetLanguage(language);
            app.Find<Quarrick.L10n.LangResolver>().SwitchTo(language);
            app.Tick(60);
            Check(app, "menu", faults);
            app.Click("SettingsButton");
            Check(app, "settings", faults);
            app.Click("CloseSettingsButton").Click("NewGameButton");
            app.Tick(5);
            Check(app, "scenarios", faults);
            app.Click("Theme1");
            Check(app, "preparation", faults);
        }

        using (var app = GameTable.Start(theme: 1))
        {
            app.Find<Quarrick.L10n.LangResolver>().SwitchTo(language);
            // Steps on until the action phase of round 1, for at most 60 steps, checking the
            // screen before each click.
            for (var step = 0; step < 60 && !(app.State() is { currentRound: 1, phaseIndex: GamePhase.ActionPhase }); step++)
            {
                app.Tick(3);
                Check(app, $"round {app.State().currentRound} phase {app.State().phaseIndex}", faults);
                // Clicks the first name in the list's order that is visible; First throws when
                // none is, which fails the test at that step.
                app.Click(Quarrick.Screens.OnwardControls.Names.First(app.VisibleControls().Contains));
            }

            app.ClearTable();
            app.Click("AdventureButton");
            // The tip is closed only if it came up, since the click would otherwise have no
            // target.
            if (app.IsVisible("CloseMysteryTipButton"))
            {
                app.Click("CloseMysteryTipButton");
            }

            Check(app, "adventures", faults);
            app.Click("GreenAdventure");
            app.Tick(3);
            Check(app, "adventure card", faults);
        }

        // A phase can take several steps under the same label, so repeated faults are merged.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
