/*
 * Pins down the order in which a World runs component callbacks, removals and scene loads across
 * frames. Scenes are built through EngineFixture.NewWorld, which loads scene 0 at once, and each
 * Tick then plays one frame. Journal components write their callbacks into a shared list, so the
 * tests can compare order as well as presence. Destroy and LoadScene only announce a change, which
 * the next Tick completes at its end.
 */
using Quarrick.Engine.Scene;

namespace Quarrick.Tests.Engine;

public class FrameLoopTests
{
    [Fact]
    public void Awake_comes_at_creation_and_start_before_the_first_update()
    {
        var lines = new List<string>();
        var world = EngineFixture.NewWorld(root => root.Child("a").AddComponent(new Journal { Lines = lines, Tag = "a" }));
        // NewWorld has already loaded the scene, so Awake is in the list before any Tick.
        Assert.Equal(["a.Awake"], lines);

        world.Tick(0.016f);
        world.Tick(0.016f);
        Assert.Equal(["a.Awake", "a.Start", "a.Update", "a.Update"], lines);
    }

    [Fact]
    public void Inactive_nodes_neither_start_nor_update_until_shown()
    {
        var lines = new List<string>();
        Node? hidden = null;
        var world = EngineFixture.NewWorld(root =>
        {
            hidden = root.Child("hidden");
            hidden.AddComponent(new Journal { Lines = lines, Tag = "h" });
            // Hidden only after the component was added, so Awake has run, while Start waits for
            // the first frame in which the node is active.
            hidden.SetActive(false);
        });
        world.Tick(0.016f);
        Assert.Equal(["h.Awake"], lines);

        hidden!.SetActive(true);
        world.Tick(0.016f);
        Assert.Equal(["h.Awake", "h.Start", "h.Update"], lines);
    }

    [Fact]
    public void A_removed_node_is_skipped_at_once_and_gone_at_the_end_of_the_frame()
    {
        var lines = new List<string>();
        Node? card = null;
        var world = EngineFixture.NewWorld(root =>
        {
            card = root.Child("card");
            card.AddComponent(new Journal { Lines = lines, Tag = "c" });
        });
        world.Tick(0.016f);

        world.Destroy(card!);
        Assert.Null(world.Find<Journal>());
        Assert.Null(world.FindNode("card"));
        // Lookups skip the node from the moment of Destroy, but it stays attached to its parent
        // until the end of the next Tick. Code that walks the tree can still meet it.
        Assert.Same(world.SceneRoot, card!.Parent);

        world.Tick(0.016f);
        Assert.Null(card.Parent);
        Assert.Equal("c.OnDestroy", lines[^1]);
        // Skipping two entries from c.Start passes over Start and the one update of the first
        // frame. An update in the frame after Destroy would show up in the rest.
        Assert.DoesNotContain("c.Update", lines.Skip(lines.IndexOf("c.Start") + 2));
    }

    [Fact]
    public void One_removal_per_call_holds_within_a_frame()
    {
        // "remove one view" twice in the same frame must remove two different views
        var world = EngineFixture.NewWorld(root =>
        {
            root.Child("v1").AddComponent<Journal>();
            root.Child("v2").AddComponent<Journal>();
        });
        world.Destroy(world.Find<Journal>()!.Node);
        // Find returns the first match that is not marked for removal, so this call reaches v2
        // although v1 is still in the tree.
        world.Destroy(world.Find<Journal>()!.Node);
        Assert.Empty(world.FindAll<Journal>());
        world.Tick(0.016f);
        Assert.Empty(world.SceneRoot.Children);
    }

    [Fact]
    public void Find_skips_inactive_nodes_unless_asked()
    {
        var world = EngineFixture.NewWorld(root =>
        {
            var off = root.Child("off");
            off.AddComponent<Journal>().Tag = "off";
            off.SetActive(false);
            root.Child("on").AddComponent<Journal>().Tag = "on";
        });
        Assert.Equal("on", world.Find<Journal>()!.Tag);
        Assert.Equal(["off", "on"], world.FindAll<Journal>(includeInactive: true).Select(j => j.Tag));
        Assert.Null(world.FindNode("off"));
        Assert.NotNull(world.FindNode("off", includeInactive: true));
    }

    [Fact]
    public void Scene_load_takes_effect_after_the_frame()
    {
        var lines = new List<string>();
        var world = EngineFixture.NewWorld(
            root => root.Child("first").AddComponent(new Journal { Lines = lines, Tag = "first" }),
            root => root.Child("second").AddComponent(new Journal { Lines = lines, Tag = "second" }));
        world.Tick(0.016f);

        world.LoadScene(1);
        Assert.Equal("First", world.SceneRoot.Name);
        Assert.NotNull(world.FindNode("first"));

        world.Tick(0.016f);
        Assert.Equal("Second", world.SceneRoot.Name);
        Assert.Null(world.FindNode("first"));
        // The old scene gets one more full update before it is destroyed, and the new one only
        // wakes in that frame. Its Start would come with the next Tick.
        Assert.Equal(["first.Update", "first.OnDestroy", "second.Awake"], lines.Skip(lines.Count - 3));
    }

    [Fact]
    public void A_kept_object_is_found_first_and_its_later_copy_starts_once_then_leaves()
    {
        // Starts is static and outlives a world, so entries left from an earlier run would shift
        // the labels and the counts below.
        Keeper.Starts.Clear();
        var build = (Node root) =>
        {
            root.Child("before").AddComponent<Journal>();
            // The label takes the number of starts so far when the scene is built: 0 for the first
            // build, 1 for the second, hence copy0 and copy1.
            root.Child("controller").AddComponent(new Keeper { Label = $"copy{Keeper.Starts.Count}" });
        };
        var world = EngineFixture.NewWorld(build, _ => { });
        world.Tick(0.016f);
        var original = world.Find<Keeper>()!;
        // The keeper's Start has moved its node from the scene to world.Kept, which is why the
        // scene change below does not destroy it.
        Assert.Same(world.Kept, original.Node.Parent);

        world.LoadScene(1);
        world.Tick(0.016f);
        Assert.Same(original, world.Find<Keeper>());

        world.LoadScene(0);
        world.Tick(0.016f);
        // The scene was built at the end of this frame, so the new copy is awake but not started
        // and both keepers can be found. The kept one comes first, so Find goes on returning the
        // original.
        Assert.Equal(2, world.FindAll<Keeper>().Count);
        Assert.Same(original, world.FindAll<Keeper>()[0]);

        world.Tick(0.016f); // the copy's start-up runs, then it removes itself at the end of this frame
        Assert.Equal(["copy0", "copy1"], Keeper.Starts);
        Assert.Same(original, Assert.Single(world.FindAll<Keeper>()));

        world.Tick(0.016f);
        Assert.Equal(2, Keeper.Starts.Count);
    }

    [Fact]
    public void Instantiate_builds_a_named_copy_and_wakes_it_at_once()
    {
        var lines = new List<string>();
        var template = new Template("Card", () =>
        {
            var root = new Node("x");
            root.Child("Title");
            root.AddComponent(new Journal { Lines = lines, Tag = "card" });
            return root;
        });
        var world = EngineFixture.NewWorld();
        var holder = world.SceneRoot.Child("holder", 200, 100);
        var copy = world.Instantiate(template, holder, new System.Numerics.Vector3(50, 60, 0));

        Assert.Equal("Card(Clone)", copy.Name);
        Assert.Equal(["card.Awake"], lines);
        // The position is a world position. Taken as relative to the holder at 200, 100, it would
        // have given 250, 160.
        Assert.Equal(new System.Numerics.Vector3(50, 60, 0), copy.WorldPosition);
        // FindNode reaches the template's child, so the copy is already part of the scene before
        // any Tick.
        Assert.Same(copy, world.FindNode("Title")!.Parent);
    }
}
