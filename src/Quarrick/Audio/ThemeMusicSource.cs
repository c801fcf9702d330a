using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Scenario;

namespace Quarrick.Audio;

/// <summary>Plays the soundtrack of the chosen scenario in the scene that holds it.</summary>
public sealed class ThemeMusicSource : Component
{
    public IAudioPlayer? audioSource;
    public List<AudioClip> themeSoundtrack = [];
    public bool loop = true;

    public override void Start()
    {
        audioSource = Services.Audio.CreatePlayer();
        audioSource.Volume = PlayerPrefsController.GetMasterVolume();
        audioSource.Loop = loop;
        var theme = FindObjectOfType<GameState>(true)?.themeIndex ?? 0;
        if (theme >= 0 && theme < themeSoundtrack.Count)
        {
            audioSource.Clip = themeSoundtrack[theme];
            audioSource.Play();
        }
    }

    public void SetVolume(float volume)
    {
        if (audioSource is not null)
        {
            audioSource.Volume = volume;
        }
    }
}
