namespace Quarrick.Desktop.Platform;

/// <summary>A rectangle on the desktop in screen coordinates: a monitor, or a window's inside.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The area the two rectangles share, in square pixels (0 when they do not meet).</summary>
    public long OverlapArea(ScreenRect other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
