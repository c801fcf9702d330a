using Quarrick.Audio.Effects;
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;

namespace Quarrick.Audio;

/// <summary>
/// The table's effects (a card laid or leaving, a threat, the end of a game) on voices of their own, at the
/// stored volume. An effect that comes while another still sounds takes a free voice, so neither is cut; when
/// every voice is busy the one that started longest ago gives way.
/// </summary>
public sealed class SoundEffectPlayer : Component
{
    /// <summary>Enough for a card laid over a threat's ring and a toggle on top.</summary>
    public const int Voices = 4;

    /// <summary>The clips by <see cref="SoundEffect"/>.</summary>
    public List<AudioClip> effects = [];

    /// <summary>The voices, in the order they were last started (the oldest first).</summary>
    private readonly List<IAudioPlayer> voices = [];

    public override void Awake()
    {
        for (var i = 0; i < Voices; i++)
        {
            voices.Add(Services.Audio.CreatePlayer());
        }
    }

    public override void OnDestroy()
    {
        foreach (var voice in voices)
        {
            voice.Stop();
        }
    }

    public void Play(SoundEffect effect)
    {
        if (voices.Count == 0 || (int)effect >= effects.Count)
        {
            return;
        }

        var voice = voices.Find(v => !v.IsPlaying) ?? voices[0];
        voices.Remove(voice);
        voices.Add(voice);
        voice.Volume = PlayerPrefsController.GetMasterVolume();
        voice.Clip = effects[(int)effect];
        voice.Play();
    }

    /// <summary>Plays an effect through the scene's effect player, if the scene has one.</summary>
    public static void PlayIn(World? world, SoundEffect effect) => world?.Find<SoundEffectPlayer>(true)?.Play(effect);
}
