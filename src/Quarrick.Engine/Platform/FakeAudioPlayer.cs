namespace Quarrick.Engine.Platform;

public sealed class FakeAudioPlayer : IAudioPlayer
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Set by a test to stand for the time heard of the clip.</summary>
    public float Time { get; set; }

    /// <summary>The clip last let fade away, and over how long.</summary>
    public (string Clip, float Seconds)? LastFade { get; private set; }

    /// <summary>Every clip started, in order.</summary>
    public List<string> Played { get; } = [];

    public void Play()
    {
        IsPlaying = Clip is not null;
        Time = 0f;
        if (Clip is not null)
        {
            Played.Add(Clip.Name);
        }
    }

    public void Stop() => IsPlaying = false;

    public void FadeOut(float seconds)
    {
        if (IsPlaying && Clip is not null)
        {
            LastFade = (Clip.Name, seconds);
        }

        IsPlaying = false;
    }

    /// <summary>The clip has played to its end (a looping clip never ends by itself).</summary>
    public void Finish()
    {
        if (!Loop)
        {
            IsPlaying = false;
        }
    }
}
