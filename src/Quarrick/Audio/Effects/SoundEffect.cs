namespace Quarrick.Audio.Effects;

/// <summary>The short sounds of the table, each made by <see cref="EffectSynth"/>.</summary>
public enum SoundEffect
{
    /// <summary>A soft wooden tap; three tunings so a run of clicks does not sound mechanical.</summary>
    ClickLow,
    ClickMid,
    ClickHigh,

    /// <summary>A switch flipped: two quick taps.</summary>
    Toggle,

    /// <summary>A card laid on the table: a papery brush and a soft landing.</summary>
    CardLaid,

    /// <summary>A card taken away: a rising brush of paper.</summary>
    CardLeaving,

    /// <summary>A threat comes up: a low muffled drum under a dark bell.</summary>
    Threat,

    /// <summary>The last round is over: a short chime.</summary>
    GameEnd,
}
