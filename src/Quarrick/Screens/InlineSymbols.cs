using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly ConditionalWeakTable<Text, LaidSprites> laidOut = new();

    /// <summary>The regions in use this frame, in reading order of the texts as drawn.</summary>
    public List<SymbolStop> Stops { get; } = [];

    /// <summary>
    /// The regions are laid afresh every few frames: a name shows only after the pointer rested a while, and the
    /// walk over every text of the screen is the costliest part of a frame that draws nothing new.
    /// </summary>
    public const int RefreshFrames = 4;

    public override void Update(float dt)
    {
        if (World.FrameCount % RefreshFrames != 0 && !World.Input.GetKeyDown(Engine.Input.Key.Tab))
        {
            return;
        }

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

                used = Place(text, used, windows);
            }
        }

        for (var i = used; i < pool.Count; i++)
        {
            pool[i].SetActive(false);
        }
    }

    private int Place(Text text, int used, WindowStack windows)
    {
        var rect = text.Node.WorldRect;
        var scale = text.Node.Size.X > 0 ? rect.Width / text.Node.Size.X : 1f;
        var clip = ClipOf(text.Node);
        foreach (var sprite in SpritesOf(text))
        {
            if (!SymbolNames.IsNamed(sprite.Set))
            {
                continue;
            }

            var box = new Rect(rect.X + sprite.Box.X * scale, rect.Y + sprite.Box.Y * scale, sprite.Box.Width * scale, sprite.Box.Height * scale);
            var centre = box.Center;
            if ((clip is { } c && !c.Contains(centre)) || IsCovered(text.Node, centre, windows))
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

    /// <summary>The text's inline sprites, laid out again only when the text or its box changed.</summary>
    private IReadOnlyList<InlineSprite> SpritesOf(Text text)
    {
        var laid = laidOut.GetOrCreateValue(text);
        if (laid.Version != text.Version || laid.Size != text.Node.Size || laid.Sprites is null)
        {
            laid.Version = text.Version;
            laid.Size = text.Node.Size;
            laid.Sprites = Services.TextMeasurer.Sprites(text);
        }

        return laid.Sprites;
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

    /// <summary>Whether something drawn over the text (a card laid on it) takes the pointer where the symbol is.</summary>
    private bool IsCovered(Node text, Vector2 point, WindowStack windows) =>
        World.Pointer.HitTest(point, windows) is { } hit && !IsInside(text, hit) && !IsInside(hit, text) && IsDrawnAfter(hit, text);

    /// <summary>Whether <paramref name="node"/> comes after <paramref name="other"/> in draw order (later siblings draw on top).</summary>
    private static bool IsDrawnAfter(Node node, Node other)
    {
        var path = new Dictionary<Node, Node>();
        for (Node? n = other, below = null; n is not null; below = n, n = n.Parent)
        {
            path[n] = below ?? n;
        }

        for (Node? n = node, below = null; n is not null; below = n, n = n.Parent)
        {
            if (below is not null && path.TryGetValue(n, out var otherBranch))
            {
                var children = n.Children;
                return IndexOf(children, below) > IndexOf(children, otherBranch);
            }
        }

        return false;
    }

    private static int IndexOf(IReadOnlyList<Node> children, Node child)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (ReferenceEquals(children[i], child))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsInside(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsInLayer(Node node) => IsInside(node, Node);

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

    private sealed class LaidSprites
    {
        public int Version = -1;
        public Vector2 Size;
        public IReadOnlyList<InlineSprite>? Sprites;
    }
}
