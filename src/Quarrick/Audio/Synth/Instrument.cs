namespace Quarrick.Audio.Synth;

/// <summary>The voices the synthesiser can play, each with its own way of making a note.</summary>
public enum Instrument
{
    /// <summary>A plucked string: a noise burst ringing in a tuned delay line.</summary>
    Pluck,

    /// <summary>A bell: two-operator FM with an inharmonic ratio and a long decay.</summary>
    Bell,

    /// <summary>A wooden mallet: FM with a fast-falling index and a short decay.</summary>
    Mallet,

    /// <summary>A soft pad: three detuned saws through a slowly opening low-pass.</summary>
    Pad,

    /// <summary>A low drone: a sine with a quiet octave and fifth, drifting slowly.</summary>
    Drone,

    /// <summary>A breathy wooden flute: near-sine with vibrato and breath noise.</summary>
    Flute,

    /// <summary>A bowed string: two detuned saws, filtered, with vibrato.</summary>
    Bowed,

    /// <summary>A soft reed: odd partials over a breathy edge, swelling into each note, a slow vibrato.</summary>
    Reed,

    /// <summary>A soft frame drum: a falling sine with a muffled thump.</summary>
    Drum,

    /// <summary>A brush on skin: band-passed noise.</summary>
    Brush,

    /// <summary>A seed shaker: short high noise.</summary>
    Shaker,
}
