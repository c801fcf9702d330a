using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Scenario;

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

    public override void Start()
    {
        audioSource = Services.Audio.CreatePlayer();
        audioSource.Volume = PlayerPrefsController.GetMasterVolume() * PlayerPrefsController.GetMusicVolume();
        audioSource.Loop = loop;
        var theme = FindObjectOfType<GameState>(true)?.themeIndex ?? 0;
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
