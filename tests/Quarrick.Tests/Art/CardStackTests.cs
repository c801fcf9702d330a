/*
 * Lets a CardStack lay out a real card and reads the resulting positions and font sizes. Card
 * builds the card in a test world, ticks it once so that the stack has run, and returns the parts
 * to the test. TopOf and BottomOf turn centre positions into edges, with Y growing downwards. One
 * test covers order, gaps and the button outside the stack, the other the shared shrinking and its
 * undoing after a second tick.
 */
using Quarrick.Art;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Tests.Art;

/// <summary>A card's texts stacked by the room they need: in order, apart, inside the card, shrunk together when long.</summary>
public class CardStackTests
{
    private static (World World, Node Card, Text Title, Text Body, Node Rule, Node Button) Card(string body)
    {
        var world = new World(AppServices.ForTests(Path.GetTempPath(), new MemoryTextAssets()));
        var card = world.SceneRoot.Child("Card", 0, 0, 800, 600);
        card.AddComponent(new CardStack { Top = -280, Bottom = 180, Gap = 20 });
        var title = LookKit.Label(card, "Title", 0, 0, 700, 80, 50, value: "A Storm");
        var empty = LookKit.Label(card, "Flavour", 0, 123, 700, 80, 30);
        var rule = LookKit.Panel(card, "Rule", 0, 0, 600, 4, Palette.ParchmentEdge, blocks: false);
        var text = LookKit.Label(card, "Body", 0, 0, 700, 100, 36, value: body);
        var button = LookKit.Button(card, "NextButton", "Next", 0, 240).Node;
        world.Tick(0f);
        // The empty label keeps its starting Y of 123, so the stack has passed it over instead of
        // placing it at zero height.
        Assert.Equal(123, empty.Node.LocalPosition.Y);
        return (world, card, title, text, rule, button);
    }

    private static float TopOf(Node n) => n.LocalPosition.Y - n.Size.Y / 2f;

    private static float BottomOf(Node n) => n.LocalPosition.Y + n.Size.Y / 2f;

    [Fact]
    public void Short_texts_stand_in_order_from_the_top_with_the_gap_and_the_button_stays_put()
    {
        var (_, _, title, body, rule, button) = Card("The wind tears at the roof.");

        Assert.Equal(-280f, TopOf(title.Node), 0.01f);
        // One gap of 20 separates title and rule although the empty label was added between them:
        // a text without content takes no gap either.
        Assert.Equal(BottomOf(title.Node) + 20f, TopOf(rule), 0.01f);
        Assert.Equal(BottomOf(rule) + 20f, TopOf(body.Node), 0.01f);
        Assert.Equal(50f, title.FontSize);
        Assert.Equal(240f, button.LocalPosition.Y);
    }

    [Fact]
    public void Texts_too_long_for_the_card_shrink_together_until_they_fit_and_grow_back_for_a_short_text()
    {
        var (world, _, title, body, _, _) = Card(string.Join(' ', Enumerable.Repeat("Every survivor takes one wound and the camp loses its roof.", 12)));

        Assert.True(body.FontSize < 36f);
        // Equal ratios to the starting sizes 50 and 36 mean one common factor: with the title at
        // 40, the body has to be at 28.8.
        Assert.Equal(title.FontSize / 50f, body.FontSize / 36f, 0.001f);
        Assert.True(BottomOf(body.Node) <= 180.01f, $"the body ends at {BottomOf(body.Node)}");

        body.Value = "Calm again.";
        // The new text is laid out during a tick, so the sizes are read only after one.
        world.Tick(0f);
        Assert.Equal(36f, body.FontSize);
        Assert.Equal(50f, title.FontSize);
    }
}
