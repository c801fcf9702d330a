using System.Diagnostics;
using Quarrick.Engine.Platform;
using Raylib_cs;

namespace Quarrick.Desktop.Platform;

public sealed unsafe class RaylibAudioPlayer : IAudioPlayer
{
    private const int Block = 2048;

    private readonly Stopwatch clock = new();
    private readonly float[] buffer = new float[Block];
    private AudioStream stream;
    private bool hasStream;
    private int streamRate;
    private bool streaming;
    private bool playing;
    private int cursor;
    private float volume = 1f;
    private float appliedVolume = -1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool IsPlaying => playing && Clip is not null && (Loop || clock.Elapsed.TotalSeconds < Clip.Length);

    public void Play()
    {
        playing = Clip is { Samples.Length: > 0, SampleRate: > 0 };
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
    }

    internal void Update(bool deviceReady)
    {
        if (!deviceReady)
        {
            return;
        }

        if (!IsPlaying)
        {
            if (streaming)
            {
                Raylib.StopAudioStream(stream);
                streaming = false;
            }

            playing &= Clip is not null && (Loop || clock.Elapsed.TotalSeconds < (Clip?.Length ?? 0));
            return;
        }

        var clip = Clip!;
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
    }

    private void Feed(AudioClip clip)
    {
        var samples = clip.Samples;
        for (var i = 0; i < Block; i++)
        {
            if (cursor >= samples.Length)
            {
                if (Loop && samples.Length > 0)
                {
                    cursor = 0;
                }
                else
                {
                    buffer[i] = 0f;
                    continue;
                }
            }

            buffer[i] = samples[cursor++];
        }

        fixed (float* p = buffer)
        {
            Raylib.UpdateAudioStream(stream, p, Block);
        }
    }
}
