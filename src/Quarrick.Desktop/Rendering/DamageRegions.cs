using System.Collections;
using Quarrick.Engine;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// The parts of the window to draw again this frame: a few separate rectangles in whole pixels, inside the
/// window. Rectangles that meet merge; past the limit the two that waste least when joined are joined, so a
/// frame never draws more than a few regions however many small things changed.
/// </summary>
public sealed class DamageRegions : IReadOnlyList<Rect>
{
    public const int DefaultLimit = 8;

    private readonly List<Rect> regions = [];
    private readonly int limit;
    private Rect window;

    public DamageRegions(int limit = DefaultLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        this.limit = limit;
    }

    public int Count => regions.Count;

    public Rect this[int index] => regions[index];

    /// <summary>The box around every region, or null when nothing is to be drawn.</summary>
    public Rect? Bounds
    {
        get
        {
            if (regions.Count == 0)
            {
                return null;
            }

            var all = regions[0];
            for (var i = 1; i < regions.Count; i++)
            {
                all = RectMath.Union(all, regions[i]);
            }

            return all;
        }
    }

    /// <summary>The one region is the whole window.</summary>
    public bool IsWhole => regions.Count == 1 && regions[0] == window;

    /// <summary>Starts over with nothing to draw in a window of this place and size.</summary>
    public void Reset(Rect window)
    {
        this.window = window;
        regions.Clear();
    }

    /// <summary>Everything: the one region is the whole window.</summary>
    public void AddWhole()
    {
        regions.Clear();
        if (window.Width > 0 && window.Height > 0)
        {
            regions.Add(window);
        }
    }

    /// <summary>Adds <paramref name="r"/>, grown to whole pixels and cut to the window; what lies outside adds nothing.</summary>
    public void Add(Rect r)
    {
        var x0 = MathF.Max(window.X, MathF.Floor(r.X));
        var y0 = MathF.Max(window.Y, MathF.Floor(r.Y));
        var x1 = MathF.Min(window.Right, MathF.Ceiling(r.Right));
        var y1 = MathF.Min(window.Bottom, MathF.Ceiling(r.Bottom));
        if (!(x1 > x0 && y1 > y0))
        {
            return;
        }

        var next = new Rect(x0, y0, x1 - x0, y1 - y0);
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < regions.Count; i++)
            {
                if (RectMath.Overlaps(regions[i], 0, next))
                {
                    next = RectMath.Union(regions[i], next);
                    regions.RemoveAt(i);
                    merged = true;
                    break;
                }
            }
        }

        regions.Add(next);
        if (regions.Count > limit)
        {
            JoinLeastWasteful();
        }
    }

    /// <summary>Whether <paramref name="r"/> meets any region.</summary>
    public bool Touches(Rect r)
    {
        foreach (var region in regions)
        {
            if (RectMath.Overlaps(r, 0, region))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The regions in order, without allocating.</summary>
    public List<Rect>.Enumerator GetEnumerator() => regions.GetEnumerator();

    IEnumerator<Rect> IEnumerable<Rect>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void JoinLeastWasteful()
    {
        var (bi, bj, best) = (0, 1, float.MaxValue);
        for (var i = 0; i < regions.Count; i++)
        {
            for (var j = i + 1; j < regions.Count; j++)
            {
                var u = RectMath.Union(regions[i], regions[j]);
                var waste = u.Width * u.Height - regions[i].Width * regions[i].Height - regions[j].Width * regions[j].Height;
                if (waste < best)
                {
                    (bi, bj, best) = (i, j, waste);
                }
            }
        }

        var joined = RectMath.Union(regions[bi], regions[bj]);
        regions.RemoveAt(bj);
        regions.RemoveAt(bi);

        // the joined box may now meet others: it goes in like any new region
        Add(joined);
    }
}
