using System.Numerics;
using Quarrick.Engine.Scene;
using Quarrick.Engine.Ui;

namespace Quarrick.Presentation;

/// <summary>
/// Moves an edge control out to the window's edge on screens wider than 16:9: "RightButtons" and
/// "SettingsButton" to the right, everything else that carries it to the left; a "Scroll View" keeps its place
/// and grows by the extra width instead. The layout is worked out when the scene starts and again, from the
/// layout position, whenever the window changes its size, so a window made narrower never leaves a control
/// outside it.
/// </summary>
public sealed class CanvasDimensionController : Component
{
    public const string RightButtonsName = "RightButtons";
    public const string SettingsButtonName = "SettingsButton";
    public const string ScrollViewName = "Scroll View";

    /// <summary>World units per window pixel of a 1080-pixel-high screen (1/160).</summary>
    public const float UnitsPerPixel = 0.00625f;

    /// <summary>Moves right whatever the node is called: a view made from a template carries the template's name.</summary>
    public bool toRight;

    private Vector3 layoutPosition;
    private Vector2 layoutSize;
    private Vector2 laidOutFor;

    public override void Start()
    {
        layoutPosition = Node.LocalPosition;
        layoutSize = Node.Size;
        SetDimensionToCanvas();
    }

    public override void Update(float dt)
    {
        if (World.PixelSize != laidOutFor)
        {
            Node.LocalPosition = layoutPosition;
            Node.Size = layoutSize;
            SetDimensionToCanvas();
        }
    }

    /// <summary>
    /// How far, in world units, edge controls move out on a screen of that many pixels: half the width beyond a
    /// 1920 × 1080 layout scaled to the screen's height; 0 for 16:9 and narrower.
    /// </summary>
    public static float OffsetFor(Vector2 pixels)
    {
        if (pixels.Y <= 0)
        {
            return 0f;
        }

        var s = pixels.Y / Canvas.LayoutHeight;
        var excess = (pixels.X - Canvas.LayoutWidth * s) * 0.5f;
        return excess <= 0 ? 0f : excess * UnitsPerPixel / s;
    }

    public void SetDimensionToCanvas()
    {
        laidOutFor = World.PixelSize;
        var canvas = FindObjectOfType<Canvas>();
        var d = OffsetFor(canvas?.PixelSize ?? World.PixelSize);
        if (d <= 0)
        {
            return;
        }

        if (toRight || Node.Name is RightButtonsName or SettingsButtonName)
        {
            d = -d;
        }

        var before = Node.WorldPosition;
        Node.WorldPosition = before with { X = before.X - d * OrthoCamera.UnitsPerWorldUnit };
        if (Node.Name == ScrollViewName)
        {
            var anchoredX = Node.LocalPosition.X;
            Node.Size = new Vector2(Node.Size.X - 2f * anchoredX, Node.Size.Y);
            Node.WorldPosition = before;
        }
    }
}
