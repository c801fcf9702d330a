using System.Diagnostics;
using Quarrick.Engine.Platform;
using Raylib_cs;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// One clip at a time, streamed in blocks, and under it the clip before while it fades away. A clip made on
/// demand is rendered on a worker thread when the device wants it; the player starts on it as soon as its first
/// blocks are finished, and until then waits (its clock held at the start) and counts as playing, while a
/// fading clip keeps sounding. Only finished samples are ever handed to the device: should the render fall
/// behind, the player holds its place and feeds nothing until the next block is there. The device's stream is held only while
/// a clip plays or fades: every scene makes players of its own, and most of them are silent most of the time.
/// A clip whose samples could not be made is told to <paramref name="renderFailed"/> and counts as ended, so
/// whoever waits for it moves on.
/// </summary>
public sealed unsafe class RaylibAudioPlayer(Action<AudioClip> renderFailed) : IAudioPlayer
{
    /// <summary>Frames in a block handed to the device: short, so a click sounds at once.</summary>
    private const int BlockFrames = 2048;

    /// <summary>
    /// Frames in a block of a long clip (music, a bed): the device holds two blocks, and these carry the sound
    /// over a slow frame (a scene being built) without running dry, at a latency music does not mind.
    /// </summary>
    private const int LongBlockFrames = 8192;

    /// <summary>Clips longer than this are streamed in long blocks.</summary>
    private const float LongClipSeconds = 10f;

    private const int MaxChannels = 2;

    /// <summary>Blocks of a clip being made that must be finished before it starts: the render then keeps ahead.</summary>
    private const int StartLeadBlocks = 4;

    private readonly Stopwatch clock = new();
    private readonly float[] buffer = new float[LongBlockFrames * MaxChannels];
    private readonly float[] fadeBuffer = new float[LongBlockFrames * MaxChannels];
    private int blockFrames = BlockFrames;
    private AudioStream stream;
    private bool hasStream;
    private int streamRate;
    private int streamChannels;
    private bool streaming;
    private bool playing;
    private bool waitedForClip;
    private bool begun;
    private bool waiting;
    private bool again;
    private int cursor;
    private float volume = 1f;
    private float appliedVolume = -1f;
    private AudioClip? held;

    // the clip fading away under the one playing: where it is, how loud, by how much less each frame
    private AudioClip? fading;
    private bool fadingLoops;
    private bool fadingAgain;
    private int fadingCursor;
    private float fadingGain;
    private float fadingStep;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>When this player first handed the device a long clip's sound (music or a bed): the time since launch.</summary>
    public TimeSpan? LongSoundSince { get; private set; }

    /// <summary>When the device first took a block of this player's long sound to play: the time since launch.</summary>
    public TimeSpan? LongSoundHeardSince { get; private set; }

    /// <summary>Clips this player waited for while they were made, once they arrived.</summary>
    public int ClipsMade { get; private set; }

    /// <summary>Times the player caught up with a clip's render and held its place until the next block was finished.</summary>
    public int RenderWaits { get; private set; }

    /// <summary>Blocks handed to the device that held sound, not silence.</summary>
    public int SoundBlocks { get; private set; }

    /// <summary>Seconds of sound handed to the device, silence included, since the player was made.</summary>
    public double SecondsFed { get; private set; }

    /// <summary>
    /// Seconds of the clock from the device first taking a block of the player's stream to its last block: on a device that keeps time,
    /// about what was fed (give or take the blocks the device holds).
    /// </summary>
    public double SecondsStreaming { get; private set; }

    private readonly Stopwatch streamingClock = new();

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool IsPlaying => playing && Clip is not null && (Loop || clock.Elapsed.TotalSeconds < Clip.Length);

    /// <summary>Seconds heard: 0 until the clip streams to a device, so a muted or silent run never counts as having heard anything.</summary>
    public float Time => IsPlaying && streaming ? (float)(Loop ? clock.Elapsed.TotalSeconds % Clip!.Length : clock.Elapsed.TotalSeconds) : 0f;

    /// <summary>The player holds a stream of the device's, to feed or to let go of.</summary>
    internal bool HoldsStream => hasStream;

    public void Play()
    {
        playing = Clip is { FrameCount: > 0, SampleRate: > 0 };
        cursor = 0;
        begun = false;
        again = false;
        // over a fading clip the stream runs on: restarting it would cut the blocks already queued
        streaming = streaming && fading is not null;
        clock.Restart();
    }

    public void Stop()
    {
        playing = false;
        clock.Reset();
        EndFade();
        if (hasStream)
        {
            Raylib.StopAudioStream(stream);
        }

        streaming = false;
        Hold(null);
    }

    public void FadeOut(float seconds)
    {
        var clip = IsPlaying ? Clip : null;
        playing = false;
        clock.Reset();
        if (clip is null || !begun || !streaming || !(seconds > 0f))
        {
            return;
        }

        // the clip fading now takes the place of one still fading
        EndFade();
        fading = clip;
        fading.Acquire();
        fadingLoops = Loop;
        fadingAgain = again;
        fadingCursor = cursor;
        fadingGain = 1f;
        fadingStep = 1f / (seconds * clip.SampleRate);
    }

    internal void Update(bool deviceReady)
    {
        if (!deviceReady)
        {
            return;
        }

        var clip = IsPlaying ? Clip : null;
        if (clip is null)
        {
            // a clip that has run out stays ended
            playing = false;
            Hold(null);
            if (fading is null)
            {
                Release();
                return;
            }
        }

        Hold(clip);
        if (clip?.RenderFailure is not null)
        {
            renderFailed(clip);
            waitedForClip = false;
            playing = false;
            Release();
            return;
        }

        if (clip is not null && !begun)
        {
            // the clip starts from its beginning once enough of it is there
            clock.Restart();
            begun = clip.IsReady || clip.ReadyFrames >= StartLeadBlocks * BlockFor(clip);
            waitedForClip |= !clip.IsReady;
            if (!begun && fading is null)
            {
                return;
            }
        }

        if (clip is { IsReady: true } && waitedForClip)
        {
            waitedForClip = false;
            ClipsMade++;
        }

        var format = clip is not null && begun ? clip : fading!;
        var block = BlockFor(format);
        if (!hasStream || streamRate != format.SampleRate || streamChannels != format.Channels || (block > blockFrames && fading is null))
        {
            // a new stream for this clip: the clip itself stays held (letting it go here would drop what was just made)
            UnloadStream();
            blockFrames = block;
            Raylib.SetAudioStreamBufferSizeDefault(blockFrames);
            stream = Raylib.LoadAudioStream((uint)format.SampleRate, 32, (uint)format.Channels);
            hasStream = true;
            streamRate = format.SampleRate;
            streamChannels = format.Channels;
            appliedVolume = -1f;
        }

        if (appliedVolume != volume)
        {
            Raylib.SetAudioStreamVolume(stream, volume);
            appliedVolume = volume;
        }

        var source = clip is not null && begun ? clip : null;
        if (!streaming)
        {
            Raylib.StopAudioStream(stream);
            Feed(source);
            Feed(source);
            Raylib.PlayAudioStream(stream);
            streaming = true;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            // the device has taken a block: it plays now (a device just opened can take a moment to begin)
            if (!streamingClock.IsRunning)
            {
                streamingClock.Start();
                LongSoundHeardSince ??= LongSoundSince is null ? null : DateTime.Now - Process.GetCurrentProcess().StartTime;
            }

            if (!Feed(source))
            {
                break;
            }
        }
    }

    private static int BlockFor(AudioClip clip) => clip.Length > LongClipSeconds ? LongBlockFrames : BlockFrames;

    internal void Release()
    {
        EndFade();
        UnloadStream();
        Hold(null);
    }

    private void UnloadStream()
    {
        streamingClock.Stop();
        if (hasStream)
        {
            Raylib.UnloadAudioStream(stream);
            hasStream = false;
            streaming = false;
        }
    }

    /// <summary>Keeps the clip being played rendered, and lets the one before go.</summary>
    private void Hold(AudioClip? clip)
    {
        if (ReferenceEquals(held, clip))
        {
            return;
        }

        held?.Release();
        held = clip;
        held?.Acquire();
        // a long clip made ahead (music, a bed) left its render's garbage too, though no one waited for it
        waitedForClip |= clip is { Length: > LongClipSeconds };
    }

    private void EndFade()
    {
        fading?.Release();
        fading = null;
    }

    /// <summary>Hands the device the next block; false, and nothing handed, while a clip's next block is not finished.</summary>
    private bool Feed(AudioClip? clip)
    {
        var samples = blockFrames * streamChannels;
        var block = buffer.AsSpan(0, samples);
        block.Clear();
        var at = cursor;
        var round = again;
        if (clip is not null && clip.Channels == streamChannels && !Fill(clip, ref at, Loop, ref round, block))
        {
            return Wait();
        }

        if (fading is { } old && old.Channels == streamChannels)
        {
            var under = fadeBuffer.AsSpan(0, samples);
            under.Clear();
            if (!Fill(old, ref fadingCursor, fadingLoops, ref fadingAgain, under))
            {
                return Wait();
            }

            for (var i = 0; i < samples; i += streamChannels)
            {
                var g = fadingGain * fadingGain;
                for (var c = 0; c < streamChannels; c++)
                {
                    block[i + c] += under[i + c] * g;
                }

                fadingGain = Math.Max(0f, fadingGain - fadingStep);
            }

            if (fadingGain <= 0f || (!fadingLoops && fadingCursor >= old.SampleCount))
            {
                EndFade();
            }
        }

        cursor = at;
        again = round;
        waiting = false;
        if (!clock.IsRunning && playing)
        {
            clock.Start();
        }

        if (block.ContainsAnyExcept(0f))
        {
            SoundBlocks++;
            if (LongSoundSince is null && clip is not null && clip.Length > LongClipSeconds)
            {
                LongSoundSince = DateTime.Now - Process.GetCurrentProcess().StartTime;
            }
        }

        SecondsFed += (double)blockFrames / streamRate;
        SecondsStreaming = streamingClock.Elapsed.TotalSeconds;
        fixed (float* p = buffer)
        {
            Raylib.UpdateAudioStream(stream, p, blockFrames);
        }

        return true;
    }

    /// <summary>The render is behind the player: its clock holds until the next block is there.</summary>
    private bool Wait()
    {
        RenderWaits += waiting ? 0 : 1;
        waiting = true;
        clock.Stop();
        return false;
    }

    /// <summary>
    /// Reads a clip from <paramref name="at"/> into the block, round again if it loops (<paramref name="again"/>
    /// from then on); moves on to where it got to. False when the block stops at frames not yet finished: the
    /// block is not to be played, and where the clip is stays as it was.
    /// </summary>
    internal static bool Fill(AudioClip clip, ref int at, bool loop, ref bool again, Span<float> block)
    {
        var position = at;
        var round = again;
        var filled = 0;
        while (filled < block.Length)
        {
            var n = clip.Read(position, block[filled..], round);
            position += n;
            filled += n;
            if (filled < block.Length && position >= clip.SampleCount)
            {
                if (!loop || clip.SampleCount == 0)
                {
                    break;
                }

                position = 0;
                round = true;
            }
            else if (n == 0)
            {
                return false;
            }
        }

        at = position;
        again = round;
        return true;
    }
}
