using Quarrick.Engine.Scene;

namespace Quarrick.Art;

/// <summary>Lays views one under another, centred across their parent, with an even gap between them.</summary>
public static class Column
{
    /// <summary>The height a column of views of these heights takes with the gap between them.</summary>
    public static float Height(IEnumerable<float> heights, float gap)
    {
        var list = heights.ToList();
        return list.Sum() + gap * Math.Max(0, list.Count - 1);
    }

    /// <summary>Places the nodes in order from <paramref name="top"/> down; returns where the last one ends.</summary>
    public static float Stack(IEnumerable<Node> nodes, float top, float gap)
    {
        var y = top;
        var any = false;
        foreach (var node in nodes)
        {
            node.LocalPosition = node.LocalPosition with { X = 0f, Y = y + node.Size.Y / 2f };
            y += node.Size.Y + gap;
            any = true;
        }

        return any ? y - gap : top;
    }
}
