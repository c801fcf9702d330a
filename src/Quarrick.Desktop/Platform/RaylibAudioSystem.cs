using Quarrick.Engine.Platform;
using Raylib_cs;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// Plays the app's synthesised clips through Raylib's audio device. The device opens on a worker thread so the
/// window does not wait for it; until it is open, and on machines without a sound device, players keep time
/// silently, so whatever waits for a clip to end still sees it end. Each player streams its clip in small
/// blocks, which makes loops seamless.
/// </summary>
public sealed class RaylibAudioSystem : IAudioSystem, IDisposable
{
    private readonly List<RaylibAudioPlayer> players = [];
    private readonly Task<bool> opening;
    private readonly ILog log;
    private readonly bool enabled;
    private bool reported;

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

    /// <summary>The sound device is open and playing.</summary>
    public bool DeviceReady => opening.IsCompletedSuccessfully && opening.Result;

    public IAudioPlayer CreatePlayer()
    {
        var player = new RaylibAudioPlayer();
        players.Add(player);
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

        foreach (var p in players)
        {
            p.Update(ready);
        }
    }

    public void Dispose()
    {
        // a device still opening is waited for briefly, so it can be closed properly
        if (!opening.Wait(TimeSpan.FromSeconds(2)) || !opening.Result)
        {
            return;
        }

        foreach (var p in players)
        {
            p.Release();
        }

        // said at the end of every run with a device, so a run whose sound never reached it shows as such
        log.Info($"Sound streamed: {players.Sum(p => p.SoundBlocks)} blocks with sound");
        Raylib.CloseAudioDevice();
    }
}
