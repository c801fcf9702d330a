/*
 * Boots the app harness on two tiny scenes, or in the last test on the app's normal boot, and
 * checks what a click by control name does. DemoBoot registers scene 0, which the harness loads by
 * default, and scene 1, reached through the first scene's button. The refusal tests expect an
 * InvalidOperationException whose message tells the reader why the control could not be clicked.
 */
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Tests.Harness;

/// <summary>The harness on a throw-away scene: it clicks by name through the real pointer path and says what it saw.</summary>
public class HarnessDemoTests
{
    private static void DemoBoot(World world)
    {
        world.RegisterScene(new SceneDefinition(0, "Demo", root =>
        {
            var count = root.Child("Count", 0, -200, 400, 60).AddComponent(new Text { Value = "0" });
            var plus = root.Child("PlusButton", -100, 0, 120, 60);
            plus.AddComponent<Button>().AddListener(() => count.Value = (int.Parse(count.Value) + 1).ToString());
            var next = root.Child("NextButton", 100, 0, 120, 60);
            next.AddComponent<Button>().AddListener(() => world.LoadScene(1));
            var overlay = root.Child("Overlay", 0, 0, 1920, 1080);
            // The overlay fills the screen and takes pointer hits, but starts inactive, so the
            // buttons stay clickable until a test switches it on.
            overlay.AddComponent<Image>().RaycastTarget = true;
            overlay.SetActive(false);
            root.Child("Tips", 0, 200, 80, 40).AddComponent<Toggle>();
            var hidden = root.Child("HiddenButton", 0, 300, 100, 40);
            hidden.AddComponent<Button>();
            hidden.SetLocalDepth(-11);
        }));
        world.RegisterScene(new SceneDefinition(1, "Next", root => root.Child("BackButton", 0, 0, 100, 40).AddComponent<Button>()));
    }

    [Fact]
    public void Clicks_by_name_reach_the_controls_and_load_scenes()
    {
        using var app = new AppHarness(boot: DemoBoot);
        // Two clicks take the counter from "0" to "2"; Click runs two frames itself, so no extra
        // tick is needed.
        app.Click("PlusButton").Click("PlusButton");
        Assert.Equal("2", app.Text("Count"));
        app.SetToggle("Tips", true);
        Assert.True(app.Find<Toggle>().IsOn);

        app.Click("NextButton");
        Assert.Equal("Next", app.SceneName);
        Assert.Equal(["BackButton"], app.VisibleControls());
    }

    [Fact]
    public void A_missing_or_covered_control_fails_with_what_is_visible()
    {
        using var app = new AppHarness(boot: DemoBoot);
        var missing = Assert.Throws<InvalidOperationException>(() => app.Click("HiddenButton"));
        Assert.Contains("PlusButton", missing.Message);
        Assert.Contains("NextButton", missing.Message);

        // Covering happens only now, because the first refusal must list PlusButton and NextButton
        // as visible.
        app.World.FindNode("Overlay", includeInactive: true)!.SetActive(true);
        var covered = Assert.Throws<InvalidOperationException>(() => app.Click("PlusButton"));
        Assert.Contains("covered by \"Overlay\"", covered.Message);
    }

    [Fact]
    public void A_control_scrolled_out_of_its_list_is_said_to_lie_outside_it()
    {
        // Without a boot argument the harness runs QuarrickApp.Boot, since the demo scenes have no
        // scrolling list.
        using var app = new AppHarness();
        app.Click("NewGameButton");
        var outside = Assert.Throws<InvalidOperationException>(() => app.Click("Theme3"));
        Assert.Contains("\"Theme3\" lies outside the visible part of its list", outside.Message);
    }
}
