/*
 * Checks that TextLayoutCache gives measuring and drawing the same layout. MakeText puts the
 * test's cache into the services as the text measurer, so the sizes a text component reports and
 * the layouts fetched with Get come from one cache. The reuse tests then change the text or its
 * node, or measure at another width, and watch instance identity and LayoutCount to see when a new
 * layout was made.
 */
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using EngineText = Quarrick.Engine.Ui.Text;

namespace Quarrick.Desktop.Tests;

public class MeasureTests
{
    private readonly TextLayoutCache cache = new(new RichTextLayout(Fonts.Library));

    /// <summary>
    /// The node's width is the wrapping width. Its height of 40 does not cap the layout: the first
    /// test gets more than two lines at font size 32.
    /// </summary>
    private EngineText MakeText(string value, float width)
    {
        var services = AppServices.ForTests(Path.GetTempPath(), new MemoryTextAssets());
        services.TextMeasurer = cache;
        var world = new World(services);
        var node = new Quarrick.Engine.Scene.Node("Paragraph") { Size = new System.Numerics.Vector2(width, 40) };
        world.SceneRoot.AddChild(node);
        return node.AddComponent(new EngineText { Value = value, FontSize = 32f });
    }

    [Fact]
    public void The_preferred_height_is_the_height_of_the_laid_out_lines_at_the_element_width()
    {
        var text = MakeText("Gdy wiatr zerwie dach, drużyna traci dwa drewna i musi odbudować schronienie.", 320f);
        var layout = cache.Get(text);

        Assert.True(layout.Lines.Length > 2);
        Assert.Equal(layout.Height, text.PreferredHeight, 3);
        Assert.Equal(layout.Lines.Length * layout.LineHeight, text.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top)]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle)]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom)]
    public void Inline_sprites_are_reported_where_the_renderer_puts_them(TextAlign align, TextVerticalAlign vertical)
    {
        var text = MakeText("Take 2 <sprite=\"wood\" index=0> and then <sprite=\"food\" index=0> at night, when the tide has gone out.", 360f);
        text.Alignment = align;
        text.VerticalAlignment = vertical;
        text.Node.Size = new System.Numerics.Vector2(360f, 300f);
        var layout = cache.Get(text);
        var sprites = cache.Sprites(text);

        Assert.Equal(["wood", "food"], sprites.Select(s => s.Set));
        var laid = layout.Items.Where(i => i.Kind == LaidKind.Sprite).ToList();
        // Laid positions count from the top of the text block, so the block's offset inside the
        // 300 high element, which depends on the vertical alignment, is added to them.
        var top = text.BlockTop(layout.Height);
        for (var i = 0; i < laid.Count; i++)
        {
            // the square the text drawer fills: from the baseline up by the sprite's side, below the block's top
            Assert.Equal(new Rect(laid[i].X, top + laid[i].Baseline - layout.SpriteSize, layout.SpriteSize, layout.SpriteSize), sprites[i].Box);
            Assert.InRange(sprites[i].Box.Right, 0f, 360f);
            Assert.InRange(sprites[i].Box.Bottom, 0f, 300f);
        }
    }

    [Fact]
    public void A_layout_is_reused_until_the_text_or_the_width_changes()
    {
        var text = MakeText("Some words to lay out", 200f);
        var first = cache.Get(text);
        // Taken after the first layout, so the later count covers only what the changes below
        // cause.
        var made = cache.LayoutCount;

        Assert.Same(first, cache.Get(text));
        Assert.Equal(made, cache.LayoutCount);

        text.Value = "Other words";
        var second = cache.Get(text);
        Assert.NotSame(first, second);

        text.Node.Size = new System.Numerics.Vector2(120f, 40f);
        Assert.NotSame(second, cache.Get(text));

        text.FontSize = 20f;
        var third = cache.Get(text);
        Assert.Same(third, cache.Get(text));
        // One new layout each for the value, the width and the font size; the repeated Get calls
        // add none.
        Assert.Equal(made + 3, cache.LayoutCount);
    }

    [Fact]
    public void Measuring_at_another_width_keeps_the_drawn_layout()
    {
        var text = MakeText("several words that wrap differently at different widths", 200f);
        var drawn = cache.Get(text);
        _ = text.PreferredWidth;
        // Neither the preferred width nor a height at 500 may displace the layout kept for the
        // width of 200, or the next Get would have to lay the text out again.
        _ = cache.PreferredHeight(text, 500f);

        Assert.Same(drawn, cache.Get(text));
    }
}
