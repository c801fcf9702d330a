namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Which kept pictures go when the pixels kept, with a picture about to be made, pass the budget: the least
/// recently used first, until the rest fit. A picture used in the current frame stays even past the budget (it
/// is about to be drawn); room made in a later frame lets it go once it is no longer used. The last picture
/// always stays.
/// </summary>
public static class PictureEviction
{
    /// <summary>The pictures to let go, oldest first, of those kept (each with its pixels and the frame it was last used in).</summary>
    public static List<TKey> Choose<TKey>(IEnumerable<(TKey Key, long Pixels, int LastUsed)> kept, long pixels, long budgetPixels, int frame)
    {
        var all = kept.ToList();
        var going = new List<TKey>();
        var left = all.Count;
        foreach (var picture in all.Where(k => k.LastUsed < frame).OrderBy(k => k.LastUsed))
        {
            if (pixels <= budgetPixels || left <= 1)
            {
                break;
            }

            going.Add(picture.Key);
            pixels -= picture.Pixels;
            left--;
        }

        return going;
    }
}
