using System.Numerics;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Art;

/// <summary>
/// Lays the texts of a card out from the top down, each as tall as its text needs, with an even gap; empty
/// texts take no room. Plain pictures without children (a rule, an illustration) are stacked at their own
/// height; controls and groups (nodes with children of their own) stay where they were put. When the texts need more room than
/// the card has between <see cref="Top"/> and <see cref="Bottom"/>, every text's type is made smaller together
/// until they fit (never below <see cref="MinScale"/> of its size). The layout is redone only when a text,
/// or which children are shown, changes.
/// </summary>
public sealed class CardStack : Component
{
    private readonly Dictionary<Text, float> baseSizes = [];
    private int signature;

    /// <summary>Where the first element starts, in the card's own units from its centre (negative is up).</summary>
    public float Top { get; set; }

    /// <summary>Where the last element must end.</summary>
    public float Bottom { get; set; }

    public float Gap { get; set; } = 18f;

    public float MinScale { get; set; } = 0.62f;

    /// <summary>
    /// The least type size, in canvas units, the smallest text of the stack may shrink to; the app's cards give
    /// <see cref="TextStyles.Floor"/>. None by default.
    /// </summary>
    public float Floor { get; set; }

    /// <summary>
    /// The smallest body type a card should shrink to, in canvas units: 18 pixels at the smallest window the app
    /// opens (see the desktop host's minimum size). Cards choose their <see cref="MinScale"/> to stay above it.
    /// </summary>
    public const float ReadableSize = 27f;

    /// <summary>The least scale at which texts of these sizes all stay at or above the floor (1 when one is below it already).</summary>
    public static float FloorScale(float floor, IEnumerable<float> sizes)
    {
        var smallest = sizes.DefaultIfEmpty(floor).Min();
        return Math.Min(1f, floor / Math.Max(smallest, 0.01f));
    }

    /// <summary>The least scale that keeps type of that size readable.</summary>
    public static float ReadableScale(float bodySize) => Math.Min(1f, ReadableSize / bodySize);

    /// <summary>Centre the stack in its room instead of starting at the top.</summary>
    public bool Centre { get; set; }

    public override void Update(float dt)
    {
        // the signature is taken without building anything, so an unchanged card costs a walk of its children
        var hash = new HashCode();
        foreach (var child in Node.Children)
        {
            if (Stacked(child, out var text))
            {
                hash.Add(child);
                hash.Add(text?.Value);
            }
        }

        var now = hash.ToHashCode();
        if (now == signature)
        {
            return;
        }

        signature = now;
        var items = new List<(Node Node, Text? Text)>();
        foreach (var child in Node.Children)
        {
            if (Stacked(child, out var text))
            {
                items.Add((child, text));
            }
        }

        Layout(items);
    }

    // Texts with something to show and plain pictures are stacked; controls and groups keep their place.
    private static bool Stacked(Node child, out Text? text)
    {
        text = null;
        if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Selectable>() is not null)
        {
            return false;
        }

        text = child.GetComponent<Text>();
        return text is null
            ? child.Children.Count == 0 && child.GetComponent<Image>() is not null
            : !string.IsNullOrWhiteSpace(text.Value);
    }

    private void Layout(List<(Node Node, Text? Text)> items)
    {
        var room = Bottom - Top;
        var heights = new float[items.Count];
        var scale = 1f;
        // the texts shrink together, but the smallest of them never below the floor of type
        var least = Math.Max(MinScale, FloorScale(Floor, items.Select(item => item.Text).OfType<Text>()
            .Select(text => baseSizes.TryGetValue(text, out var size) ? size : text.FontSize)));
        while (true)
        {
            var total = Gap * Math.Max(0, items.Count - 1);
            for (var i = 0; i < items.Count; i++)
            {
                var (node, text) = items[i];
                if (text is not null)
                {
                    if (!baseSizes.TryGetValue(text, out var size))
                    {
                        baseSizes[text] = size = text.FontSize;
                    }

                    text.FontSize = size * scale;
                    heights[i] = text.PreferredHeight;
                }
                else
                {
                    heights[i] = node.Size.Y;
                }

                total += heights[i];
            }

            if (total <= room || scale <= least)
            {
                Place(items, heights, Centre ? Top + Math.Max(0f, room - total) / 2f : Top);
                return;
            }

            scale = Math.Max(least, scale * 0.94f);
        }
    }

    private void Place(List<(Node Node, Text? Text)> items, float[] heights, float y)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var (node, text) = items[i];
            node.LocalPosition = new Vector3(node.LocalPosition.X, y + heights[i] / 2f, node.LocalPosition.Z);
            if (text is not null)
            {
                node.Size = new Vector2(node.Size.X, heights[i]);
                text.VerticalAlignment = TextVerticalAlign.Middle;
            }

            y += heights[i] + Gap;
        }
    }
}
