using System.Diagnostics;
using Quarrick.Desktop.Platform;

namespace Quarrick.Desktop;

/// <summary>
/// The host's one say over memory: what is collected, and when. All of it runs at moments that cost the player
/// nothing: a frame with nothing to draw, or a step of the warm-up on its worker.
/// <list type="bullet">
/// <item>While the warm-up plays, its own world is garbage too: the young generation is collected between its
/// steps (on its worker) and on idle frames, and the collection for a new scene waits until it is over.</item>
/// <item>Once a scene, on its first idle frame after the warm-up: one full collection that compacts (the old
/// scene was left behind whole, much of it promoted past where young collections reach).</item>
/// <item>Once a sound clip was made for a player: a full collection in the background (the render's buffers and
/// the clip let go before are the size of a piece).</item>
/// <item>Otherwise the young generation once the allowance was allocated.</item>
/// <item>After frames that drew, the native heap's free pages go back to the system at most every
/// <see cref="GiveBackEvery"/>.</item>
/// </list>
/// </summary>
internal sealed class MemoryPolicy
{
    /// <summary>What an idle frame collected.</summary>
    public enum Collection
    {
        None,
        Young,
        Scene,
        AfterSound,
    }

    public static readonly TimeSpan GiveBackEvery = TimeSpan.FromSeconds(2);

    private readonly YoungGarbage frameGarbage = new();
    private readonly YoungGarbage warmUpGarbage = new();
    private readonly SceneGarbage sceneGarbage = new();
    private readonly Stopwatch sinceGiveBack = Stopwatch.StartNew();
    private bool drewSinceGiveBack;
    private long clipsCollectedFor;

    /// <summary>A frame was presented; <paramref name="changed"/> when it drew something new.</summary>
    public void Presented(bool changed) => drewSinceGiveBack |= changed;

    /// <summary>On a frame with nothing to draw, on the frame thread; what it collected.</summary>
    public Collection IdleFrame(object sceneRoot, bool warmUpRunning, long clipsMade)
    {
        GiveBackIfDue();
        if (clipsMade != clipsCollectedFor)
        {
            clipsCollectedFor = clipsMade;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
            return Collection.AfterSound;
        }

        if (!warmUpRunning && sceneGarbage.CollectOnceFor(sceneRoot))
        {
            return Collection.Scene;
        }

        return frameGarbage.CollectIfDue() ? Collection.Young : Collection.None;
    }

    private void GiveBackIfDue()
    {
        if (drewSinceGiveBack && sinceGiveBack.Elapsed >= GiveBackEvery)
        {
            NativeHeap.GiveBackFreePages();
            drewSinceGiveBack = false;
            sinceGiveBack.Restart();
        }
    }

    /// <summary>After each step of the warm-up's game, on its worker.</summary>
    public void BetweenWarmUpSteps() => warmUpGarbage.CollectIfDue();
}
