using System.Diagnostics;
using Quarrick.Engine.Scene;
using Raylib_cs;

namespace Quarrick.Desktop;

/// <summary>
/// What a frame with nothing to draw does instead: the work that would cost a drawn frame its time. The first
/// such frame ends the start-up (the menu has settled), so the game's code is warmed up on a worker while the
/// player chooses; every one gives the memory rule its turn, takes the window's events (a frame that presents
/// nothing does not get them from the drawing library) and keeps the pace of presented frames.
/// </summary>
internal sealed class IdleWork(HostParts app, MemoryPolicy memory, bool paced)
{
    // made once: an idle frame allocates nothing
    private readonly Action warmUpStep = memory.BetweenWarmUpSteps;

    /// <summary>A frame was presented instead; <paramref name="changed"/> when it drew something new.</summary>
    public void Presented(bool changed) => memory.Presented(changed);

    /// <summary>Runs on a frame that was not presented; <paramref name="frameClock"/> has run since the frame began.</summary>
    public void Run(World world, Stopwatch frameClock)
    {
        app.StartWarmUp(warmUpStep);
        memory.IdleFrame(world.SceneRoot, warmUpRunning: !app.WarmUp.IsCompleted, app.Audio.ClipsMade);
        Raylib.PollInputEvents();
        if (!paced)
        {
            return;
        }

        var left = 1.0 / FrameLoop.FramesPerSecond - frameClock.Elapsed.TotalSeconds;
        if (left > 0)
        {
            Raylib.WaitTime(left);
        }
    }
}
