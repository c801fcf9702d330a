using System.Numerics;

namespace Quarrick.Engine;

/// <summary>An axis-aligned rectangle in canvas units (y grows downwards).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>The point at these shares of the width and height, from the top left.</summary>
    public Vector2 At(float x, float y) => new(X + x * Width, Y + y * Height);

    /// <summary>The rectangle at these shares of the width and height, from the top left.</summary>
    public Rect Part(float x, float y, float w, float h) => new(X + x * Width, Y + y * Height, w * Width, h * Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public Rect Intersect(Rect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        return new Rect(x, y, Math.Max(0f, Math.Min(Right, o.Right) - x), Math.Max(0f, Math.Min(Bottom, o.Bottom) - y));
    }
}
