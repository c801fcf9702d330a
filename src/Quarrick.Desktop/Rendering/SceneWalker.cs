/*
 * Turns a world's node tree into a flat list of draw commands for one frame. Collect sets the
 * per-frame fields, then Walk recurses from each root, passing position, scale, depth, colour,
 * transform and clip down as arguments. Walk does not draw a node that belongs later; it stores a
 * closure holding the arguments it was called with, and Collect runs the front dialog's closure
 * after the roots, then the on-top ones. List order is therefore paint order, and since the fields
 * are shared by these passes, one walker serves one Collect at a time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quarrick.Desktop.Typesetting;
using Quarrick.Engine;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;
using EngineText = Quarrick.Engine.Ui.Text;
using Image = Quarrick.Engine.Ui.Image;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// The layout pass: walks the visible nodes (active, not removed, in front of the camera's near plane) in draw
/// order, works out where each element lands, brings its text layout up to date and keeps the ones that can
/// reach the window (or their clip) as draw commands. Windows behind the front-most one are left out, and an
/// open dialog is drawn last, over everything else.
/// </summary>
public sealed class SceneWalker(TextLayoutCache layouts)
{
    /// <summary>
    /// Placeholder passed while clipped is false; culling then tests the window and the command's
    /// clip is null.
    /// </summary>
    private static readonly Rect NoClip = new(-1e6f, -1e6f, 2e6f, 2e6f);

    private CanvasTransform screen;
    private Rect window;
    private WindowStack windows = null!;
    private Action? deferredDialog;
    private readonly List<Action> onTop = [];
    private bool drawingOnTop;

    /// <summary>Fills <paramref name="commands"/> with what <paramref name="world"/> draws this frame.</summary>
    public void Collect(World world, CanvasTransform screen, Rect window, List<DrawCommand> commands)
    {
        commands.Clear();
        this.screen = screen;
        this.window = window;
        windows = WindowStack.Of(world);
        deferredDialog = null;
        var zoom = world.Find<OrthoCamera>()?.Zoom ?? 1f;
        foreach (var root in world.DrawRoots())
        {
            Walk(root, Vector2.Zero, Vector2.One, 0f, Color.White, screen, NoClip, false, zoom, commands);
        }

        var dialog = deferredDialog;
        deferredDialog = null;
        dialog?.Invoke();
        // Runs after the dialog so that on-top nodes found inside it are included. The list must
        // not grow during this loop, which drawingOnTop ensures by making Walk draw such nodes
        // directly.
        foreach (var top in onTop)
        {
            top();
        }

        onTop.Clear();
    }

    private void Walk(Node node, Vector2 parentPos, Vector2 parentScale, float parentDepth, Color parentColor,
        CanvasTransform xf, Rect clip, bool clipped, float zoom, List<DrawCommand> commands)
    {
        // Returning here drops the whole subtree, not just this node.
        if (!node.ActiveSelf || node.IsDestroyed || windows.LeavesOut(node))
        {
            return;
        }

        if (node.GetComponent<DrawnOnTop>() is not null && !drawingOnTop)
        {
            onTop.Add(() =>
            {
                drawingOnTop = true;
                Walk(node, parentPos, parentScale, parentDepth, parentColor, xf, clip, clipped, zoom, commands);
                drawingOnTop = false;
            });
            return;
        }

        if (deferredDialog is null && ReferenceEquals(node, windows.FrontDialog?.Node))
        {
            deferredDialog = () =>
            {
                // deferredDialog is already null when this runs, so swapping the stack is what
                // keeps the node from being deferred again.
                windows = WindowStack.Empty;
                Walk(node, parentPos, parentScale, parentDepth, parentColor, xf, clip, clipped, zoom, commands);
            };
            return;
        }

        // A node's own scale affects its size and its children, not its own position, and pos is
        // the centre of its rectangle. With parent position (100, 50), parent scale 2, local (10,
        // 5), node scale 0.5 and size 40x20, pos is (120, 60) and rect starts at (100, 50).
        var local = node.LocalPosition;
        var pos = new Vector2(parentPos.X + local.X * parentScale.X, parentPos.Y + local.Y * parentScale.Y);
        var scale = parentScale * node.Scale;
        var depth = parentDepth + local.Z;
        var color = parentColor * node.Color;
        var size = node.Size * scale;
        var rect = new Rect(pos.X - size.X / 2f, pos.Y - size.Y / 2f, size.X, size.Y);

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { WorldSpace: true })
            {
                // Built from screen rather than xf, so nested world-space canvases don't apply the
                // zoom twice.
                xf = screen.Zoomed(zoom);
            }
        }

        // Skips only this node's drawing; children are still walked, as their own Z may bring them
        // past the near depth.
        if (depth > OrthoCameraRules.NearDepth && color.A > 0.002f)
        {
            var pixels = xf.ToPixels(rect);
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image image when image.Enabled:
                        var reach = image.Shadow * scale.Y * xf.Scale * 2f + 3f;
                        // The overlap test uses the unturned rectangle, so a rotated image is kept
                        // without testing.
                        if (node.Rotation != 0 || RectMath.Overlaps(pixels, reach, clipped ? clip : window))
                        {
                            var bounds = Expand(pixels, reach, node.Rotation);
                            commands.Add(new DrawCommand(image, rect, xf, color, scale, node.Rotation, clipped ? clip : null, null,
                                clipped ? bounds.Intersect(clip) : bounds, ImageSignature(image, rect, xf, color, node.Rotation)));
                        }

                        break;
                    case EngineText text when text.Enabled && text.Value.Length > 0:
                        // Fetched before culling because the tested area depends on the layout's
                        // size.
                        var layout = layouts.Get(text);
                        var block = Math.Max(rect.Height, layout.Height * scale.Y) * xf.Scale;
                        var wide = Math.Max(pixels.Width, layout.Width * scale.X * xf.Scale);
                        // Text may overflow its box to either side. A 100-pixel box at X 200 with
                        // a 160-pixel layout gives an area from 40 to 460.
                        var area = new Rect(pixels.X - wide, pixels.Center.Y - block, pixels.Width + 2 * wide, 2 * block);
                        if (node.Rotation != 0 || RectMath.Overlaps(area, 0, clipped ? clip : window))
                        {
                            var bounds = Expand(area, layout.FontSize * scale.Y * xf.Scale * 0.5f + 2f, node.Rotation);
                            commands.Add(new DrawCommand(text, rect, xf, color, scale, node.Rotation, clipped ? clip : null, layout,
                                clipped ? bounds.Intersect(clip) : bounds, TextSignature(text, layout, rect, xf, color, node.Rotation)));
                        }

                        break;
                }
            }
        }

        // Done after the node's own drawing, so its clip cuts only descendants. Nested clips
        // intersect, and an empty result ends the subtree.
        if (node.ClipsChildren)
        {
            var own = xf.ToPixels(rect);
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                return;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], pos, scale, depth, color, xf, clip, clipped, zoom, commands);
        }
    }

    /// <summary>
    /// For a 30x40 rectangle with margin 5, a turned one becomes a 60x60 square (half-diagonal 25
    /// plus 5), an upright one 40x50.
    /// </summary>
    private static Rect Expand(Rect r, float margin, float rotation)
    {
        if (rotation != 0)
        {
            // a turned drawing stays inside the circle around its rectangle
            var c = r.Center;
            var reach = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f + margin;
            return new Rect(c.X - reach, c.Y - reach, 2 * reach, 2 * reach);
        }

        return new Rect(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);
    }

    /// <summary>
    /// A property that changes the image's look must be added here, or its change leaves the
    /// signature the same.
    /// </summary>
    private static ulong ImageSignature(Image image, Rect rect, CanvasTransform xf, Color color, float rotation)
    {
        var s = Signature.Start;
        s = s.Add(rect).Add(xf.Scale).Add(xf.Origin.X).Add(xf.Origin.Y).Add(color).Add(rotation);
        s = s.Add(image.Tint).Add(image.SpriteSet).Add(image.PictureIndex).Add(image.CornerRadius).Add(image.BorderColor);
        return s.Add(image.BorderWidth).Add(image.Shadow).Add(image.PreserveAspect ? 1 : 0).Value;
    }

    private static ulong TextSignature(EngineText text, TextLayout layout, Rect rect, CanvasTransform xf, Color color, float rotation)
    {
        var s = Signature.Start;
        s = s.Add(rect).Add(xf.Scale).Add(xf.Origin.X).Add(xf.Origin.Y).Add(color).Add(rotation);
        // The layout is hashed by identity and stands in for the string itself, so new wording
        // shows up only through a different layout object.
        return s.Add(text.Color).Add((int)text.VerticalAlignment).Add(RuntimeHelpers.GetHashCode(layout)).Value;
    }
}
