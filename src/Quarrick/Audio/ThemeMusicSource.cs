using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;

namespace Quarrick.Audio;

/// <summary>
/// Plays the soundtrack of the chosen scenario in the scene that holds it: in the game scene, a looping bed of
/// weather and place under the in-game music. It plays at the master volume scaled by the music volume.
/// </summary>
public sealed class ThemeMusicSource : Component
{
    public IAudioPlayer? audioSource;
    public List<AudioClip> themeSoundtrack = [];
    public bool loop = true;

    /// <summary>The chosen scenario as the game has it when the scene starts; the scene builder tells where to read it.</summary>
    public Func<int>? chosenTheme;

    public override void Start()
    {
        // the scenario's own bed takes over from the menu's music
        FindObjectOfType<AudioController>(true)?.StopMenuMusic();
        audioSource = Services.Audio.CreatePlayer();
        audioSource.Volume = PlayerPrefsController.GetMasterVolume() * PlayerPrefsController.GetMusicVolume();
        audioSource.Loop = loop;
        var theme = chosenTheme?.Invoke() ?? 0;
        if (theme >= 0 && theme < themeSoundtrack.Count)
        {
            audioSource.Clip = themeSoundtrack[theme];
            audioSource.Play();
        }
    }

    /// <summary>The soundtrack ends with its scene.</summary>
    public override void OnDestroy() => audioSource?.Stop();

    public void SetVolume(float volume)
    {
        if (audioSource is not null)
        {
            audioSource.Volume = volume * PlayerPrefsController.GetMusicVolume();
        }
    }

    /// <summary>Follows the music volume; the controller stores it.</summary>
    public void SetMusicVolume(float volume)
    {
        if (audioSource is not null)
        {
            audioSource.Volume = PlayerPrefsController.GetMasterVolume() * volume;
        }
    }
}
