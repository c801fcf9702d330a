namespace Quarrick.Engine.Platform;

/// <summary>One player of clips, as a scene object carries it.</summary>
public interface IAudioPlayer
{
    AudioClip? Clip { get; set; }

    bool Loop { get; set; }

    float Volume { get; set; }

    bool IsPlaying { get; }

    /// <summary>Seconds heard of the clip playing now (0 when none plays).</summary>
    float Time { get; }

    void Play();

    void Stop();

    /// <summary>
    /// Lets the clip playing now fade away over <paramref name="seconds"/> while the player counts as idle:
    /// a clip played next starts at once and sounds over the fading one.
    /// </summary>
    void FadeOut(float seconds);
}
