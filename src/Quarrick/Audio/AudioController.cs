using Quarrick.Content;
using Quarrick.Engine.Platform;
using Quarrick.Engine.Scene;
using Quarrick.Scenario;

namespace Quarrick.Audio;

/// <summary>
/// The app's music: the menu music on a loop, then in-game pieces while a game runs, and the won or lost music
/// at its end. The pieces are dealt from a shuffled bag (all of them before any again, never one twice in a
/// row), each one is a new rendition as it is made, and each hands over to the next with its tail ringing under
/// the next one's start. While the menu plays, the first piece and the chosen scenario's bed are made ahead, so
/// a game opens with music at once. One controller lives for the whole run; a later copy restarts the menu
/// music and leaves. The player plays at the master volume scaled by the music volume.
/// </summary>
public sealed class AudioController : Component
{
    /// <summary>How long the menu music takes to fade when a game starts, or a piece when the menu returns.</summary>
    public const float MenuFadeSeconds = 1f;

    /// <summary>The next piece starts this long before the last one ends: over its ringing tail.</summary>
    public const float CrossFadeSeconds = 4f;

    /// <summary>How long before a piece ends the next one is made.</summary>
    public const float PrepareAheadSeconds = 45f;

    /// <summary>How long the end of a game's music takes to cover the piece it interrupts.</summary>
    private const float EndingFadeSeconds = 0.6f;

    /// <summary>How long the menu music has been heard before the game's first piece and bed are made.</summary>
    private const float MenuPrepareAfterSeconds = 3f;

    /// <summary>Frames the game scene's bed player is given to take its bed before the controller lets its hold go.</summary>
    private const int BedHandOverFrames = 30;

    public IAudioPlayer? audioSource;
    public AudioClip? menuMusic;
    public AudioClip? wonMusic;
    public AudioClip? lostMusic;
    public List<AudioClip> ingameSounds = [];

    /// <summary>The scenarios' beds by theme index, made ahead for the game about to start.</summary>
    public List<AudioClip> themeSoundtracks = [];

    private ShuffleBag? bag;

    /// <summary>The piece dealt next, and whether the controller holds it so that it is made before it is wanted.</summary>
    private AudioClip? upNext;

    private bool upNextHeld;

    /// <summary>The piece playing, held until the next has taken over (the player holds it too once it plays it).</summary>
    private AudioClip? playingHold;

    private AudioClip? bedHold;
    private int bedHoldFrames;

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

    /// <summary>Keeps one controller: an earlier one goes back to the menu music and this copy leaves.</summary>
    public bool CheckIfPLaying()
    {
        var all = FindObjectsOfType<AudioController>(true);
        if (all.Count >= 2 && !ReferenceEquals(all[0], this))
        {
            var first = all[0];
            first.audioSource?.FadeOut(MenuFadeSeconds);
            first.PlayMenuMusic();
            Destroy(Node);
            return false;
        }

        World.KeepAcrossScenes(Node);
        return true;
    }

    public override void Update(float dt)
    {
        if (audioSource is null)
        {
            return;
        }

        if (audioSource.Loop)
        {
            if (audioSource.IsPlaying && audioSource.Time >= MenuPrepareAfterSeconds)
            {
                PrepareGame();
            }

            return;
        }

        LetBedGo();
        if (audioSource.IsPlaying && audioSource.Clip is { } clip)
        {
            // only what is heard counts: a silent run (no device, or muted) makes nothing ahead
            var heard = audioSource.Time;
            var left = clip.Length - heard;
            if (heard > 0f && left <= PrepareAheadSeconds)
            {
                Deal(makeAhead: true);
            }

            if (heard > 0f && left <= CrossFadeSeconds)
            {
                audioSource.FadeOut(left);
            }
        }

        PlayIngameSounds();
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

    /// <summary>The menu music fades away; the first piece follows in the next frame.</summary>
    public void StopMenuMusic()
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.FadeOut(MenuFadeSeconds);
        audioSource.Loop = false;
        bedHoldFrames = BedHandOverFrames;
    }

    /// <summary>The next piece from the bag, if nothing plays.</summary>
    public void PlayIngameSounds()
    {
        if (audioSource is null || audioSource.IsPlaying || ingameSounds.Count == 0)
        {
            return;
        }

        Deal(makeAhead: false);
        var clip = upNext!;
        audioSource.Clip = clip;
        audioSource.Play();
        playingHold?.Release();
        playingHold = upNextHeld ? clip : null;
        upNext = null;
        upNextHeld = false;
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

    public override void OnDestroy()
    {
        if (upNextHeld)
        {
            upNext?.Release();
        }

        playingHold?.Release();
        bedHold?.Release();
        upNext = playingHold = bedHold = null;
        upNextHeld = false;
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (audioSource is null)
        {
            return;
        }

        audioSource.FadeOut(EndingFadeSeconds);
        audioSource.Clip = clip;
        audioSource.Play();
        audioSource.Loop = false;
    }

    /// <summary>Deals the next piece unless one is dealt already; made ahead, it starts being made now and is held until it plays.</summary>
    private void Deal(bool makeAhead)
    {
        if (ingameSounds.Count == 0)
        {
            return;
        }

        if (upNext is null)
        {
            if (bag is null || bag.Count != ingameSounds.Count)
            {
                bag = new ShuffleBag(ingameSounds.Count, Services.Random.Range);
            }

            upNext = ingameSounds[bag.Next()];
        }

        if (makeAhead && !upNextHeld)
        {
            upNext.Acquire();
            upNextHeld = true;
        }
    }

    /// <summary>While the scenario is chosen: the first piece, and the bed of the scenario chosen now, are made.</summary>
    private void PrepareGame()
    {
        Deal(makeAhead: true);
        var theme = FindObjectOfType<GameState>(true)?.themeIndex ?? 0;
        var bed = theme >= 0 && theme < themeSoundtracks.Count ? themeSoundtracks[theme] : null;
        if (!ReferenceEquals(bed, bedHold))
        {
            bedHold?.Release();
            bedHold = bed;
            bedHold?.Acquire();
        }
    }

    /// <summary>Once the game's bed player has taken the bed made ahead, the controller's hold on it goes.</summary>
    private void LetBedGo()
    {
        if (bedHold is null || --bedHoldFrames > 0)
        {
            return;
        }

        bedHold.Release();
        bedHold = null;
    }
}
