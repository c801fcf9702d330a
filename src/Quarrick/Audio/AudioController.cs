using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;

namespace Quarrick.Audio;

/// <summary>
/// The app's music: the menu music on a loop, then random in-game clips while a game runs, and the won or lost
/// music at its end. One controller lives for the whole run; a later copy restarts the menu music and leaves.
/// The player plays at the master volume scaled by the music volume.
/// </summary>
public sealed class AudioController : Component
{
    public IAudioPlayer? audioSource;
    public AudioClip? menuMusic;
    public AudioClip? wonMusic;
    public AudioClip? lostMusic;
    public List<AudioClip> ingameSounds = [];

    public override void Start()
    {
        if (!CheckIfPLaying())
        {
            return;
        }

        audioSource = Services.Audio.CreatePlayer();
        audioSource.Volume = PlayerPrefsController.GetMasterVolume() * PlayerPrefsController.GetMusicVolume();
        PlayMenuMusic();
    }

    /// <summary>Keeps one controller: an earlier one restarts the menu music and this copy leaves.</summary>
    public bool CheckIfPLaying()
    {
        var all = FindObjectsOfType<AudioController>(true);
        if (all.Count >= 2 && !ReferenceEquals(all[0], this))
        {
            var first = all[0];
            first.audioSource?.Stop();
            first.PlayMenuMusic();
            Destroy(Node);
            return false;
        }

        World.KeepAcrossScenes(Node);
        return true;
    }

    public override void Update(float dt)
    {
        if (audioSource is not null && !audioSource.Loop)
        {
            PlayIngameSounds();
        }
    }

    public void PlayMenuMusic()
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Clip = menuMusic;
        audioSource.Play();
        audioSource.Loop = true;
    }

    public void StopMenuMusic()
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Stop();
        audioSource.Loop = false;
    }

    public void PlayIngameSounds()
    {
        if (audioSource is null || audioSource.IsPlaying || ingameSounds.Count == 0)
        {
            return;
        }

        audioSource.Clip = ingameSounds[Services.Random.Range(0, ingameSounds.Count)];
        audioSource.Play();
    }

    public void PlayWonMusic() => PlayOnce(wonMusic);

    public void PlayLostMusic() => PlayOnce(lostMusic);

    public void SetVolume(float volume)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Volume = volume * PlayerPrefsController.GetMusicVolume();
        PlayerPrefsController.SetMasterVolume(volume);
    }

    /// <summary>The music's share of the master volume: the player follows and the value is stored.</summary>
    public void SetMusicVolume(float volume)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Volume = PlayerPrefsController.GetMasterVolume() * volume;
        PlayerPrefsController.SetMusicVolume(volume);
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.Clip = clip;
        audioSource.Play();
        audioSource.Loop = false;
    }
}
