namespace Quarrick.Audio;

/// <summary>
/// Deals the indexes 0..n-1 in a shuffled round: every one comes once before any comes again, and a new round
/// never starts with the one the last round ended on, so nothing is dealt twice in a row.
/// </summary>
public sealed class ShuffleBag(int count, Func<int, int, int> range)
{
    private readonly List<int> left = [];
    private int last = -1;

    public int Count => count;

    public int Next()
    {
        if (count <= 1)
        {
            return 0;
        }

        if (left.Count == 0)
        {
            Refill();
        }

        var next = left[^1];
        left.RemoveAt(left.Count - 1);
        last = next;
        return next;
    }

    /// <summary>A Fisher–Yates shuffle, dealt from its end; the first dealt is moved off the last one played.</summary>
    private void Refill()
    {
        for (var i = 0; i < count; i++)
        {
            left.Add(i);
        }

        for (var i = count - 1; i > 0; i--)
        {
            var j = range(0, i + 1);
            (left[i], left[j]) = (left[j], left[i]);
        }

        if (left[^1] == last)
        {
            var swap = range(0, count - 1);
            (left[^1], left[swap]) = (left[swap], left[^1]);
        }
    }
}
