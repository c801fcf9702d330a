using Quarrick.Engine.Platform;
using Raylib_cs;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Plays the app's synthesised clips through Raylib's audio device. The device opens on a worker thread so the
/// window does not wait for it; until it is open, and on machines without a sound device, players keep time
/// silently, so whatever waits for a clip to end still sees it end. Each player streams its clip in small
/// blocks, which makes loops seamless. Players are held only while they stream: one its scene has let go of is
/// forgotten once silent, so scene after scene does not pile up players.
/// </summary>
public sealed class RaylibAudioSystem : IAudioSystem, IDisposable
{
    private readonly List<Entry> players = [];
    private readonly HashSet<AudioClip> failedClips = [];
    private readonly Task<bool> opening;
    private readonly ILog log;
    private readonly bool enabled;
    private bool reported;
    private long soundBlocks;
    private long clipsMade;

    public RaylibAudioSystem(ILog log, bool enabled = true)
    {
        this.log = log;
        this.enabled = enabled;
        opening = enabled
            ? Task.Run(() =>
            {
                Raylib.InitAudioDevice();
                return (bool)Raylib.IsAudioDeviceReady();
            })
            : Task.FromResult(false);
    }

    /// <summary>
    /// Clips made for the players so far: each render leaves garbage the size of a piece, for the host's memory
    /// rule to collect.
    /// </summary>
    public long ClipsMade => clipsMade;

    /// <summary>The sound device is open and playing.</summary>
    public bool DeviceReady => opening.IsCompletedSuccessfully && opening.Result;

    public IAudioPlayer CreatePlayer()
    {
        var player = new RaylibAudioPlayer(ReportRenderFailure);
        players.Add(new Entry(player));
        return player;
    }

    /// <summary>Feeds the streams; once a frame from the frame loop.</summary>
    public void Update()
    {
        var ready = DeviceReady;
        if (!reported && opening.IsCompleted)
        {
            reported = true;
            if (!enabled)
            {
                log.Info("Sound is off for this run (--mute)");
            }
            else if (!ready)
            {
                log.Info("No sound device could be opened; sound stays silent");
            }
            else
            {
                log.Info("Sound device open");
            }
        }

        for (var i = players.Count - 1; i >= 0; i--)
        {
            if (!players[i].Update(ready, ref soundBlocks, ref clipsMade))
            {
                players.RemoveAt(i);
            }
        }
    }

    /// <summary>Logs a clip that could not be made, once however often it is played.</summary>
    private void ReportRenderFailure(AudioClip clip)
    {
        if (failedClips.Add(clip))
        {
            log.Error($"The sound \"{clip.Name}\" could not be made and is skipped: {clip.RenderFailure}");
        }
    }

    /// <summary>
    /// A player, held strongly while it streams (a click's sound outlives the button that made it) and weakly
    /// otherwise. Its blocks with sound are counted into the system's total as they are made.
    /// </summary>
    private sealed class Entry(RaylibAudioPlayer player)
    {
        private readonly WeakReference<RaylibAudioPlayer> weak = new(player);
        private RaylibAudioPlayer? held = player;
        private int counted;
        private int clipsCounted;

        /// <summary>Feeds the player; false once it is gone (let go of by its owner while silent).</summary>
        public bool Update(bool deviceReady, ref long soundBlocks, ref long clipsMade)
        {
            if (!weak.TryGetTarget(out var player))
            {
                return false;
            }

            player.Update(deviceReady);
            soundBlocks += player.SoundBlocks - counted;
            counted = player.SoundBlocks;
            clipsMade += player.ClipsMade - clipsCounted;
            clipsCounted = player.ClipsMade;
            held = player.IsPlaying || player.HoldsStream ? player : null;
            return true;
        }

        public void Release(ref long soundBlocks)
        {
            if (weak.TryGetTarget(out var player))
            {
                player.Release();
                soundBlocks += player.SoundBlocks - counted;
                counted = player.SoundBlocks;
            }

            held = null;
        }
    }

    public void Dispose()
    {
        // a device still opening is waited for briefly, so it can be closed properly
        if (!opening.Wait(TimeSpan.FromSeconds(2)) || !opening.Result)
        {
            return;
        }

        foreach (var entry in players)
        {
            entry.Release(ref soundBlocks);
        }

        // said at the end of every run with a device, so a run whose sound never reached it shows as such
        log.Info($"Sound streamed: {soundBlocks} blocks with sound");
        Raylib.CloseAudioDevice();
    }
}
