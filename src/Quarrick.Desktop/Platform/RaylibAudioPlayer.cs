using System.Diagnostics;
using Quarrick.Engine.Platform;
using Raylib_cs;

namespace Quarrick.Desktop.Platform;

/// <summary>
/// One clip at a time, streamed in blocks. A clip made on demand is rendered on a worker thread when the device
/// wants it; meanwhile the player waits (its clock held at the start) and counts as playing. The device's stream
/// is held only while a clip plays: every scene makes players of its own, and most of them are silent most of
/// the time. A clip whose samples could not be made is told to <paramref name="renderFailed"/> and counts as
/// ended, so whoever waits for it moves on.
/// </summary>
public sealed unsafe class RaylibAudioPlayer(Action<AudioClip> renderFailed) : IAudioPlayer
{
    private const int Block = 2048;

    private readonly Stopwatch clock = new();
    private readonly float[] buffer = new float[Block];
    private AudioStream stream;
    private bool hasStream;
    private int streamRate;
    private bool streaming;
    private bool playing;
    private bool waitedForClip;
    private int cursor;
    private float volume = 1f;
    private float appliedVolume = -1f;
    private AudioClip? held;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Blocks handed to the device that held sound, not silence.</summary>
    public int SoundBlocks { get; private set; }

    /// <summary>Clips this player waited for while they were made, once they arrived.</summary>
    public int ClipsMade { get; private set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool IsPlaying => playing && Clip is not null && (Loop || clock.Elapsed.TotalSeconds < Clip.Length);

    /// <summary>The player holds a stream of the device's, to feed or to let go of.</summary>
    internal bool HoldsStream => hasStream;

    public void Play()
    {
        playing = Clip is { FrameCount: > 0, SampleRate: > 0 };
        cursor = 0;
        streaming = false;
        clock.Restart();
    }

    public void Stop()
    {
        playing = false;
        clock.Reset();
        if (hasStream)
        {
            Raylib.StopAudioStream(stream);
        }

        streaming = false;
        Hold(null);
    }

    internal void Update(bool deviceReady)
    {
        if (!deviceReady)
        {
            return;
        }

        if (!IsPlaying)
        {
            // a clip that has run out stays ended
            playing = false;
            Release();
            return;
        }

        var clip = Clip!;
        Hold(clip);
        if (!clip.IsReady)
        {
            if (clip.RenderFailure is not null)
            {
                renderFailed(clip);
                waitedForClip = false;
                playing = false;
                Release();
                return;
            }

            // the clip is still being rendered: it starts from its beginning once it is there
            clock.Restart();
            waitedForClip = true;
            return;
        }

        if (waitedForClip)
        {
            waitedForClip = false;
            ClipsMade++;
        }

        if (!hasStream || streamRate != clip.SampleRate)
        {
            Release();
            Raylib.SetAudioStreamBufferSizeDefault(Block);
            stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            hasStream = true;
            streamRate = clip.SampleRate;
            appliedVolume = -1f;
        }

        if (appliedVolume != volume)
        {
            Raylib.SetAudioStreamVolume(stream, volume);
            appliedVolume = volume;
        }

        if (!streaming)
        {
            Raylib.StopAudioStream(stream);
            Feed(clip);
            Feed(clip);
            Raylib.PlayAudioStream(stream);
            streaming = true;
        }

        while (Raylib.IsAudioStreamProcessed(stream))
        {
            Feed(clip);
        }
    }

    internal void Release()
    {
        if (hasStream)
        {
            Raylib.UnloadAudioStream(stream);
            hasStream = false;
            streaming = false;
        }

        Hold(null);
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
    }

    private void Feed(AudioClip clip)
    {
        var filled = 0;
        while (filled < Block)
        {
            var n = clip.Read(cursor, buffer.AsSpan(filled));
            cursor += n;
            filled += n;
            if (filled < Block && cursor >= clip.FrameCount)
            {
                if (!Loop || clip.FrameCount == 0)
                {
                    buffer.AsSpan(filled).Clear();
                    break;
                }

                cursor = 0;
            }
            else if (n == 0)
            {
                buffer.AsSpan(filled).Clear();
                break;
            }
        }

        if (filled > 0 && buffer.AsSpan(0, filled).ContainsAnyExcept(0f))
        {
            SoundBlocks++;
        }

        fixed (float* p = buffer)
        {
            Raylib.UpdateAudioStream(stream, p, Block);
        }
    }
}
