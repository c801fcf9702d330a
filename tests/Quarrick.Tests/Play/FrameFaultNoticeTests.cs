/*
 * Adds a component that throws on its first update and checks what the players then see. The first
 * tick passes the exception on to the test; the following ticks run without it and bring up the
 * notice. A fault in the scene's own tree leads back to the menu, while one in the kept tree
 * leaves only quitting.
 */
using Quarrick.Engine.Scene;
using Quarrick.Views;

namespace Quarrick.Tests.Play;

/// <summary>A part of a game that fails is switched off, and the players are told and led back to the menu.</summary>
public class FrameFaultNoticeTests
{
    [Fact]
    public void A_failing_part_of_the_game_shows_the_notice_and_the_menu_continues_the_game()
    {
        using var app = GameTable.Start();
        app.PlayTo(1, 2);
        Assert.False(app.IsVisible("FrameFaultText"));

        app.World.SceneRoot.Child("Broken").AddComponent<Broken>();
        Assert.Throws<InvalidOperationException>(() => app.Tick());
        app.Tick(2);

        Assert.True(app.IsVisible("FrameFaultText"));
        Assert.Contains("switched off", app.Text("FrameFaultText"));
        // The notice must be the only thing that can be pressed, so the game under it cannot be
        // played on.
        Assert.Equal(["FrameFaultMenuButton"], app.VisibleControls());
        Assert.Single(app.Log.Errors, line => line.Contains(nameof(Broken)));

        app.Click("FrameFaultMenuButton");
        Assert.Equal(MenuScene.Definition.Name, app.SceneName);
        Assert.False(app.IsVisible("FrameFaultText"));
        Assert.Contains("ContinueButton", app.VisibleControls());
    }

    [Fact]
    public void A_failing_part_every_scene_needs_is_told_in_every_scene_and_the_way_on_is_to_quit()
    {
        using var app = GameTable.Start();
        // Nodes under Kept outlive a scene change, so loading the menu does not get rid of this
        // fault.
        app.World.Kept.Child("BrokenKept").AddComponent<Broken>();
        Assert.Throws<InvalidOperationException>(() => app.Tick());
        app.Tick(2);

        Assert.Contains("cannot go on safely", app.Text("FrameFaultText"));
        Assert.Equal(["FrameFaultQuitButton"], app.VisibleControls());

        // the menu has no better way on: the kept part stays switched off there too
        app.World.LoadScene(MenuScene.BuildIndex);
        app.Tick(3);
        Assert.Equal(MenuScene.Definition.Name, app.SceneName);
        Assert.Equal(["FrameFaultQuitButton"], app.VisibleControls());

        app.Click("FrameFaultQuitButton");
        Assert.True(app.World.QuitRequested);
    }

    private sealed class Broken : Component
    {
        /// <summary>
        /// Throws at each update, so the quiet ticks after the first show that the component is no
        /// longer updated.
        /// </summary>
        public override void Update(float dt) => throw new InvalidOperationException("a broken part");
    }
}
