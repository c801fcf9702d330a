namespace Quarrick.Audio.Scores;

/// <summary>
/// The renditions of one piece in the order they are played: first as written, then each time another key in
/// turn and a fresh seed. Safe to draw from the worker threads that make the clips.
/// </summary>
public sealed class RenditionSequence
{
    private int drawn = -1;

    public Rendition Next()
    {
        var number = Interlocked.Increment(ref drawn);
        return number == 0 ? Rendition.Written : new Rendition(number, (uint)Random.Shared.Next(1, int.MaxValue));
    }
}
