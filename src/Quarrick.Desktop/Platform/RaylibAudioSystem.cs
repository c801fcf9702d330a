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
    /// <summary>When music first reached the device has been said.</summary>
    private bool firstSoundReported;
    /// <summary>When the device first took music to play has been said.</summary>
    private bool firstHeardReported;

    /// <summary>Clips being made ahead, held until the players that will play them have taken them.</summary>
    private readonly List<AudioClip> madeAhead = [];
    private Streamed streamed;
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

    /// <summary>
    /// Starts making <paramref name="clip"/> now, before any player wants it; it is held until a player holds
    /// it too (or the device turns out not to open). Nothing is made for a run without sound.
    /// </summary>
    public void MakeAhead(AudioClip clip)
    {
        if (enabled)
        {
            clip.Acquire();
            madeAhead.Add(clip);
        }
    }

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
                log.Info(FormattableString.Invariant($"Sound device open ({(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after launch)"));
            }
        }

        for (var i = players.Count - 1; i >= 0; i--)
        {
            if (!players[i].Update(ready, ref streamed, ref clipsMade))
            {
                players.RemoveAt(i);
            }
        }

        for (var i = 0; ready && !firstSoundReported && i < players.Count; i++)
        {
            if (players[i].LongSoundSince is { } since)
            {
                firstSoundReported = true;
                log.Info(FormattableString.Invariant($"Music reached the device {since.TotalMilliseconds:F0} ms after launch"));
            }
        }

        for (var i = 0; ready && !firstHeardReported && i < players.Count; i++)
        {
            if (players[i].LongSoundHeardSince is { } since)
            {
                firstHeardReported = true;
                log.Info(FormattableString.Invariant($"The device took the first music to play {since.TotalMilliseconds:F0} ms after launch"));
            }
        }

        // a clip made ahead is let go once a player holds it too; a device that never opened plays nothing
        for (var i = madeAhead.Count - 1; i >= 0; i--)
        {
            if (madeAhead[i].Holders > 1 || (opening.IsCompleted && !DeviceReady))
            {
                madeAhead[i].Release();
                madeAhead.RemoveAt(i);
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
    /// What reached the device: blocks that held sound, the most seconds one player fed (the music's) and how
    /// long that player's stream played: a device that keeps time takes about as much as the time it played;
    /// and how often a player caught up with a clip still being made and waited for it.
    /// </summary>
    private struct Streamed
    {
        public long Blocks;
        public long RenderWaits;
        public double Seconds;
        public double Playing;
    }

    /// <summary>
    /// A player, held strongly while it streams (a click's sound outlives the button that made it) and weakly
    /// otherwise. Its blocks with sound are counted into the system's total as they are made.
    /// </summary>
    private sealed class Entry(RaylibAudioPlayer player)
    {
        /// <summary>When the player first gave the device music, if it lives and has.</summary>
        public TimeSpan? LongSoundSince => weak.TryGetTarget(out var p) ? p.LongSoundSince : null;

        /// <summary>When the device first took a block of the player's music, if it lives and has.</summary>
        public TimeSpan? LongSoundHeardSince => weak.TryGetTarget(out var p) ? p.LongSoundHeardSince : null;

        private readonly WeakReference<RaylibAudioPlayer> weak = new(player);
        private RaylibAudioPlayer? held = player;
        private int counted;
        private int waitsCounted;
        private int clipsCounted;

        private void Count(RaylibAudioPlayer player, ref Streamed total)
        {
            total.Blocks += player.SoundBlocks - counted;
            if (player.SecondsFed >= total.Seconds)
            {
                total.Seconds = player.SecondsFed;
                total.Playing = player.SecondsStreaming;
            }

            counted = player.SoundBlocks;
            total.RenderWaits += player.RenderWaits - waitsCounted;
            waitsCounted = player.RenderWaits;
        }

        /// <summary>Feeds the player; false once it is gone (let go of by its owner while silent).</summary>
        public bool Update(bool deviceReady, ref Streamed soundBlocks, ref long clipsMade)
        {
            if (!weak.TryGetTarget(out var player))
            {
                return false;
            }

            player.Update(deviceReady);
            Count(player, ref soundBlocks);
            clipsMade += player.ClipsMade - clipsCounted;
            clipsCounted = player.ClipsMade;
            held = player.IsPlaying || player.HoldsStream ? player : null;
            return true;
        }

        public void Release(ref Streamed soundBlocks)
        {
            if (weak.TryGetTarget(out var player))
            {
                player.Release();
                Count(player, ref soundBlocks);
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
            entry.Release(ref streamed);
        }

        // said at the end of every run with a device, so a run whose sound never reached it shows as such
        log.Info(FormattableString.Invariant($"Sound streamed: {streamed.Blocks} blocks with sound, {streamed.Seconds:F1} s fed by the busiest player in {streamed.Playing:F1} s of playing, {streamed.RenderWaits} waits for a clip being made"));
        Raylib.CloseAudioDevice();
    }
}
