using Quarrick.Audio.Effects;
using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;

namespace Quarrick.Audio;

/// <summary>The table's effects (a card laid or leaving, a threat, the end of a game) on a player of their own, at the stored volume.</summary>
public sealed class SoundEffectPlayer : Component
{
    public IAudioPlayer? effectSource;
    /// <summary>The clips by <see cref="SoundEffect"/>.</summary>
    public List<AudioClip> effects = [];

    public override void Awake() => effectSource = Services.Audio.CreatePlayer();

    public override void OnDestroy() => effectSource?.Stop();

    public void Play(SoundEffect effect)
    {
        if (effectSource is null || (int)effect >= effects.Count)
        {
            return;
        }

        var clip = effects[(int)effect];
        effectSource.Volume = PlayerPrefsController.GetMasterVolume();
        effectSource.Clip = clip;
        effectSource.Play();
    }

    /// <summary>Plays an effect through the scene's effect player, if the scene has one.</summary>
    public static void PlayIn(World? world, SoundEffect effect) => world?.Find<SoundEffectPlayer>(true)?.Play(effect);
}
