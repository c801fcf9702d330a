using System.Numerics;
using Quarrick.Art;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using Quarrick.L10n;

namespace Quarrick.Screens;

/// <summary>
/// Shows the <see cref="HoverText"/> of what the player points at, near the pointer, once the pointer has
/// rested on it a moment; and at once, under the control, for the control that holds the keyboard's focus.
/// Only what the front-most window lets answer is named. The label is drawn over everything.
/// </summary>
public sealed class HoverTextView : Component
{
    /// <summary>How long the pointer rests on a region before its text shows, in seconds.</summary>
    public const float Delay = 0.45f;

    private const float PointerGap = 56f;
    private const float Padding = 18f;
    private const float MaxWidth = 620f;
    private const float EdgeMargin = 12f;

    private Node? panel;
    private Text? label;
    private HoverText? pointed;
    private float rested;

    /// <summary>The text shown now, or null.</summary>
    public HoverText? Shown { get; private set; }

    public override void Awake()
    {
        panel = LookKit.Panel(Node, "HoverTextPanel", x: 0, y: 0, w: 200, h: 60, Palette.WoodDark.WithAlpha(0.94f), radius: 14, blocks: false);
        panel.GetComponent<Image>()!.BorderColor = Palette.Brass;
        panel.GetComponent<Image>()!.BorderWidth = 2f;
        label = LookKit.Label(panel, "HoverTextLabel", x: 0, y: 0, w: MaxWidth - 2 * Padding, h: 50, TextStyles.Tooltip);
        Node.AddComponent<DrawnOnTop>();
        panel.SetActive(false);
    }

    public override void Update(float dt)
    {
        var windows = WindowStack.Of(World);
        var focus = FindObjectOfType<KeyboardShortcuts>()?.Focused;
        var focusText = focus is not null && windows.Answers(AnsweringNode(focus.Node)) ? TextOf(focus.Node) : null;
        var point = World.Input.PointerPosition;
        var under = float.IsNaN(point.X) ? null : TextAt(point, windows);
        if (!ReferenceEquals(under, pointed))
        {
            pointed = under;
            rested = 0f;
        }
        else
        {
            rested += dt;
        }

        if (pointed is not null && rested >= Delay)
        {
            // under the whole control, not only the pointer: the words never cover what they are about
            Show(pointed, new Vector2(point.X, Math.Max(point.Y + PointerGap, pointed.Node.WorldRect.Bottom + PointerGap / 2f)));
        }
        else if (focusText is not null)
        {
            var rect = focus!.Node.WorldRect;
            Show(focusText, new Vector2(rect.Center.X, rect.Y + rect.Height + PointerGap / 2f));
        }
        else
        {
            Hide();
        }
    }

    private static HoverText? TextOf(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<HoverText>() is { Enabled: true } text)
            {
                return text;
            }
        }

        return null;
    }

    /// <summary>The node whose window decides whether a region answers: a symbol's text, or the region itself.</summary>
    private static Node AnsweringNode(Node node) => node.GetComponent<SymbolStop>()?.owner ?? node;

    /// <summary>
    /// The last-drawn region under the point that has a text, may answer now and is not covered: what the pointer
    /// reaches there is the region, lies inside it or holds it.
    /// </summary>
    private HoverText? TextAt(Vector2 point, WindowStack windows)
    {
        var hit = World.Pointer.HitTest(point, windows);
        HoverText? found = null;
        foreach (var root in World.DrawRoots())
        {
            foreach (var text in root.GetComponentsInChildren<HoverText>())
            {
                if (text.Enabled && text.Key.Length > 0 && text.Node.IsVisible && text.Node.WorldRect.Contains(point)
                    && windows.Answers(AnsweringNode(text.Node)) && Uncovered(text, hit))
                {
                    // a symbol's region is only laid where its text is in sight, so it names what is under the pointer
                    if (text.GetComponent<SymbolStop>() is not null)
                    {
                        return text;
                    }

                    found = text;
                }
            }
        }

        return found;
    }

    // a symbol's region is laid only where its text is in sight; any other region must be what the pointer reaches
    private static bool Uncovered(HoverText region, Node? hit) =>
        hit is null || region.GetComponent<SymbolStop>() is not null || Within(hit, region.Node) || Within(region.Node, hit);

    private static bool Within(Node node, Node ancestor)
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

    private void Show(HoverText text, Vector2 at)
    {
        if (panel is null || label is null)
        {
            return;
        }

        if (!ReferenceEquals(Shown, text))
        {
            Shown = text;
            label.Node.Name = text.Key;
            label.Value = text.Describe?.Invoke() ?? FindObjectOfType<LangResolver>(true).TextOrKey(text.Key);
        }
        else if (text.Describe?.Invoke() is { } described && described != label.Value)
        {
            // a computed text follows what it describes while it shows (the step an Undo control would take back)
            label.Value = described;
        }

        label.FontSize = TextStyles.Tooltip.Size;
        var width = Math.Min(MaxWidth, label.PreferredWidth + 2 * Padding);
        label.Node.Size = new Vector2(width - 2 * Padding, label.Node.Size.Y);
        var height = label.PreferredHeight + Padding;
        label.Node.Size = new Vector2(width - 2 * Padding, height);
        panel.Size = new Vector2(width, height);

        // kept inside the canvas, above the point when there is no room below it
        var canvas = Node.WorldRect;
        var x = Math.Clamp(at.X, canvas.X + width / 2 + EdgeMargin, canvas.X + canvas.Width - width / 2 - EdgeMargin);
        var y = at.Y + height / 2;
        if (y + height / 2 > canvas.Y + canvas.Height - EdgeMargin)
        {
            y = at.Y - 2 * PointerGap - height / 2;
        }

        panel.LocalPosition = new Vector3(x - Node.WorldPosition.X, y - Node.WorldPosition.Y, 0);
        panel.SetActive(true);
    }

    private void Hide()
    {
        Shown = null;
        panel?.SetActive(false);
    }
}
