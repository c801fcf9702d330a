using Quarrick.Audio.Ambience;
using Quarrick.Audio.Effects;
using Quarrick.Audio.Scores;
using Quarrick.Audio.Synth;
using Quarrick.Engine.Platform;

namespace Quarrick.Audio;

/// <summary>
/// Every clip of the app, made by its own code. Music and beds are rendered only when a player needs them and
/// let go when it is done; the effects are small and stay once made. The clips are shared by every scene.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Plenty for soft music and beds, and a third less memory than CD rate.</summary>
    public const int SampleRate = 32000;

    public static readonly AudioClip MenuMusic = Piece(MenuTheme.Score);

    public static readonly AudioClip WonMusic = Piece(HomeShore.Score);

    public static readonly AudioClip LostMusic = Piece(GreyWater.Score);

    /// <summary>The in-game pieces as written.</summary>
    public static readonly IReadOnlyList<Score> IngameScores =
        [
            TideLedger.Score, LanternWaltz.Score, FogHymn.Score, EmberCount.Score, SaltRoad.Score, StoneCount.Score, LowLamp.Score,
            HarbourLights.Score,
        ];

    /// <summary>The in-game pieces: each time one is made to be played it is a new rendition (the first as written).</summary>
    public static readonly IReadOnlyList<AudioClip> IngameMusic = [.. IngameScores.Select(Renditions)];

    /// <summary>One bed per scenario, by theme index.</summary>
    public static readonly IReadOnlyList<AudioClip> ThemeSoundtracks =
        [.. AmbientBeds.ByTheme.Select(Bed)];

    public static readonly IReadOnlyList<AudioClip> Clicks =
        [Effect(SoundEffect.ClickLow), Effect(SoundEffect.ClickMid), Effect(SoundEffect.ClickHigh)];

    /// <summary>Every effect, indexed by <see cref="SoundEffect"/>; the clicks are the same clips as <see cref="Clicks"/>.</summary>
    public static readonly IReadOnlyList<AudioClip> Effects =
    [
        Clicks[0], Clicks[1], Clicks[2], Effect(SoundEffect.Toggle), Effect(SoundEffect.CardLaid), Effect(SoundEffect.CardLeaving),
        Effect(SoundEffect.Threat), Effect(SoundEffect.GameEnd),
    ];

    /// <summary>Every clip, for exporting and checking.</summary>
    public static IEnumerable<AudioClip> All =>
        [MenuMusic, WonMusic, LostMusic, .. IngameMusic, .. ThemeSoundtracks, .. Effects];

    /// <summary>Gives a music controller the app's pieces.</summary>
    public static void Equip(AudioController controller)
    {
        controller.menuMusic = MenuMusic;
        controller.wonMusic = WonMusic;
        controller.lostMusic = LostMusic;
        controller.ingameSounds = [.. IngameMusic];
        controller.themeSoundtracks = [.. ThemeSoundtracks];
    }

    /// <summary>One rendition of a piece as a clip of its own (for exporting and comparing renditions).</summary>
    public static AudioClip Rendition(Score score, Rendition rendition) =>
        new(rendition.NameOf(score.Name), SampleRate, ScoreRenderer.FrameCount(score, SampleRate), ScoreRenderer.Channels,
            samples => ScoreRenderer.Render(score, SampleRate, rendition, samples));

    private static AudioClip Piece(Score score) =>
        new(score.Name, SampleRate, ScoreRenderer.FrameCount(score, SampleRate), ScoreRenderer.Channels,
            samples => ScoreRenderer.Render(score, SampleRate, default, samples));

    private static AudioClip Renditions(Score score)
    {
        var renditions = new RenditionSequence();
        return new(score.Name, SampleRate, ScoreRenderer.FrameCount(score, SampleRate), ScoreRenderer.Channels,
            samples => ScoreRenderer.Render(score, SampleRate, renditions.Next(), samples));
    }

    private static AudioClip Bed(AmbientBed bed) =>
        new(bed.Name, SampleRate, BedRenderer.FrameCount(bed, SampleRate), () => BedRenderer.Render(bed, SampleRate));

    private static AudioClip Effect(SoundEffect effect) =>
        new(EffectName(effect), SampleRate, EffectSynth.FrameCount(effect, SampleRate), () => Pcm16.From(EffectSynth.Render(effect, SampleRate), EffectSynth.FrameCount(effect, SampleRate)), keep: true);

    private static string EffectName(SoundEffect effect) => "effect-" + effect.ToString().ToLowerInvariant();
}
