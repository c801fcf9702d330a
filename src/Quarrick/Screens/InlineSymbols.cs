using System.Numerics;
using Quarrick.Art;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>
/// Names the game symbols inside the texts on screen: each frame it lays one region over every inline symbol
/// of a text that the front-most window lets answer, with the symbol's name as its hover text and a stop for
/// the keyboard's focus. The regions live in the hover-text layer, drawn over everything and never clicked.
/// </summary>
public sealed class InlineSymbols : Component
{
    public const string RegionName = "InlineSymbol";

    private readonly List<Node> pool = [];

    /// <summary>The regions in use this frame, in reading order of the texts as drawn.</summary>
    public List<SymbolStop> Stops { get; } = [];

    public override void Update(float dt)
    {
        Stops.Clear();
        var windows = WindowStack.Of(World);
        var used = 0;
        foreach (var root in World.DrawRoots())
        {
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                if (!text.RichText || !text.Value.Contains("<sprite", StringComparison.Ordinal) || !text.Node.IsVisible
                    || !windows.Answers(text.Node) || IsInLayer(text.Node))
                {
                    continue;
                }

                used = Place(text, used);
            }
        }

        for (var i = used; i < pool.Count; i++)
        {
            pool[i].SetActive(false);
        }
    }

    private int Place(Text text, int used)
    {
        var rect = text.Node.WorldRect;
        var scale = text.Node.Size.X > 0 ? rect.Width / text.Node.Size.X : 1f;
        var clip = ClipOf(text.Node);
        foreach (var sprite in Services.TextMeasurer.Sprites(text))
        {
            if (!SymbolNames.IsNamed(sprite.Set))
            {
                continue;
            }

            var box = new Rect(rect.X + sprite.Box.X * scale, rect.Y + sprite.Box.Y * scale, sprite.Box.Width * scale, sprite.Box.Height * scale);
            var centre = box.Center;
            if (clip is { } c && !c.Contains(centre))
            {
                continue;
            }

            var region = used < pool.Count ? pool[used] : NewRegion();
            used++;
            region.SetActive(true);
            var layer = Node.WorldRect;
            region.LocalPosition = new Vector3(centre.X - layer.Center.X, centre.Y - layer.Center.Y, 0);
            region.Size = new Vector2(box.Width, box.Height);
            region.GetComponent<HoverText>()!.Key = SymbolNames.Key(sprite.Set);
            var stop = region.GetComponent<SymbolStop>()!;
            stop.owner = text.Node;
            Stops.Add(stop);
        }

        return used;
    }

    private Node NewRegion()
    {
        var region = LookKit.Panel(Node, RegionName, x: 0, y: 0, w: 1, h: 1, Palette.Brass.WithAlpha(0f), radius: 6f, blocks: false);
        region.AddComponent<HoverText>();
        region.AddComponent<SymbolStop>();
        region.AddComponent<SymbolStopLook>();
        pool.Add(region);
        return region;
    }

    private bool IsInLayer(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, Node))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The part of the screen the node's clipping ancestors (scroll views) let show, or null when none clips.</summary>
    private static Rect? ClipOf(Node node)
    {
        Rect? clip = null;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.ClipsChildren)
            {
                clip = clip is { } c ? c.Intersect(n.WorldRect) : n.WorldRect;
            }
        }

        return clip;
    }
}
