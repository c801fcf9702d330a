using Quarrick.Engine;

namespace Quarrick.Desktop.Rendering;

/// <summary>The rectangle sums the renderer shares: the box around two rectangles and whether two meet.</summary>
public static class RectMath
{
    public static Rect Union(Rect a, Rect b)
    {
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new Rect(x, y, Math.Max(a.Right, b.Right) - x, Math.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>Whether <paramref name="r"/>, grown by <paramref name="margin"/> on every side, meets <paramref name="area"/>; touching edges count.</summary>
    public static bool Overlaps(Rect r, float margin, Rect area) =>
        r.Right + margin >= area.X && r.X - margin <= area.Right && r.Bottom + margin >= area.Y && r.Y - margin <= area.Bottom;
}
