namespace Quarrick.Engine.Platform;

/// <summary>One player of clips, as a scene object carries it.</summary>
public interface IAudioPlayer
{
    AudioClip? Clip { get; set; }

    bool Loop { get; set; }

    float Volume { get; set; }

    bool IsPlaying { get; }

    void Play();

    void Stop();
}
