namespace Quarrick.Desktop.Rendering;

/// <summary>
/// The rule the renderer's picture caches keep by: a picture is made the second time what it shows is drawn,
/// so what shows only once (a step of an animation, a card on its way in) is never kept. Remembers what was
/// seen once; a long run of things seen only once is forgotten wholesale rather than remembered for ever.
/// </summary>
public sealed class SecondSighting<TKey> where TKey : notnull
{
    private const int Limit = 4096;

    private readonly HashSet<TKey> seenOnce = [];

    /// <summary>Whether <paramref name="key"/> was seen before; it is remembered as seen when not.</summary>
    public bool SeenBefore(TKey key) => !seenOnce.Add(key);

    /// <summary>Remembers <paramref name="key"/> as seen once (a picture not made after all is wanted next time).</summary>
    public void Remember(TKey key) => seenOnce.Add(key);

    /// <summary>Forgets <paramref name="key"/>: its picture is made, or about to be.</summary>
    public void Forget(TKey key) => seenOnce.Remove(key);

    /// <summary>Forgets everything once more than a few thousand things were seen only once.</summary>
    public void Trim()
    {
        if (seenOnce.Count > Limit)
        {
            seenOnce.Clear();
        }
    }

    public void Clear() => seenOnce.Clear();
}
