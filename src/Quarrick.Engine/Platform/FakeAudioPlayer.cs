namespace Quarrick.Engine.Platform;

public sealed class FakeAudioPlayer : IAudioPlayer
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Every clip started, in order.</summary>
    public List<string> Played { get; } = [];

    public void Play()
    {
        IsPlaying = Clip is not null;
        if (Clip is not null)
        {
            Played.Add(Clip.Name);
        }
    }

    public void Stop() => IsPlaying = false;

    /// <summary>The clip has played to its end (a looping clip never ends by itself).</summary>
    public void Finish()
    {
        if (!Loop)
        {
            IsPlaying = false;
        }
    }
}
