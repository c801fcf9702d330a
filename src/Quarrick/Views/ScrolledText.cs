/*
 * Puts a growing label inside a fixed viewport with a scrollbar beside it, and returns the label
 * so that the caller can set its text.
 */
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.Presentation;

namespace Quarrick.Views;

/// <summary>A text that grows with what it holds inside a window of its own, which scrolls when it needs more room.</summary>
public static class ScrolledText
{
    private const float BarWidth = 18f;

    public static Text Build(Node parent, string name, string key, float y, float w, float h, TextStyle style)
    {
        var node = parent.Child(name + "Scroll", x: 0, y: y, width: w, height: h);
        // Keeps the text clear of the bar: at a width of 900 the viewport is 860 wide and, shifted
        // by -14, ends at 416, while the bar begins at 431.
        var inner = w - 2 * BarWidth - 4f;
        var viewport = node.Child(name + "Viewport", x: -BarWidth + 4f, y: 0, width: inner, height: h);
        var text = LookKit.Label(viewport, key, x: 0, y: 0, w: inner, h: h, style, TextAlign.Left, vertical: TextVerticalAlign.Top);
        text.Node.AddComponent<ExpandTextField>();
        text.Node.AddComponent<ExpandTextField.TextHeightFitter>();
        var bar = LookKit.Scrollbar(node, name + "Scrollbar", x: w / 2f - BarWidth / 2f - 1f, y: 0, w: BarWidth, h: h);
        viewport.AddComponent(new ScrollView { Content = text.Node, Scrollbar = bar, HideBarWhenAllShown = true });
        return text;
    }
}
