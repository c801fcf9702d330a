using System.Numerics;

namespace Quarrick.Engine.Ui;

/// <summary>
/// The root of a scene's user interface, laid out for <see cref="LayoutWidth"/> × <see cref="LayoutHeight"/>
/// canvas units with its centre at the origin.
/// The host scales it to the window's height and centres it; on wider windows the table reaches the edges and
/// the edge controls move out to them, narrower windows are fitted to their width.
/// </summary>
public sealed class Canvas : Scene.Component
{
    public const float LayoutWidth = 1920f;
    public const float LayoutHeight = 1080f;

    public static readonly Vector2 LayoutSize = new(LayoutWidth, LayoutHeight);

    /// <summary>Drawn through the camera's zoom instead of straight onto the screen.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>The canvas's size in window pixels.</summary>
    public Vector2 PixelSize => World.PixelSize;

    public override void Awake()
    {
        if (Node.Size == Vector2.Zero)
        {
            Node.Size = LayoutSize;
        }
    }
}
