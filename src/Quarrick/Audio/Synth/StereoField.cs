namespace Quarrick.Audio.Synth;

/// <summary>
/// Where each voice stands between the speakers: tunes and bass in the middle, the accompaniment a little to
/// either side, a pad's tones spread wide one by one. Equal-power panning, so a voice keeps its loudness
/// wherever it stands and both sides sum back to mono without a hole.
/// </summary>
public static class StereoField
{
    /// <summary>Each voice's place: -1 left, 0 the middle, 1 right; and how far its notes scatter around it.</summary>
    private static readonly Dictionary<Instrument, (float Place, float Scatter)> Places = new()
    {
        [Instrument.Pluck] = (-0.3f, 0.15f),
        [Instrument.Bell] = (0.35f, 0.3f),
        [Instrument.Mallet] = (0.25f, 0.2f),
        [Instrument.Pad] = (0f, 0.75f),
        [Instrument.Drone] = (0f, 0.1f),
        [Instrument.Flute] = (0.1f, 0f),
        [Instrument.Bowed] = (-0.15f, 0.05f),
        [Instrument.Reed] = (0.1f, 0f),
        [Instrument.Drum] = (0f, 0f),
        [Instrument.Brush] = (-0.2f, 0.1f),
        [Instrument.Shaker] = (0.35f, 0.1f),
    };

    /// <summary>The left and right gains for a note (<paramref name="index"/> its place in the piece, to scatter it).</summary>
    public static (float Left, float Right) Gains(in NoteEvent note, int index)
    {
        var (place, scatter) = Places[note.Instrument];
        // a pad's tones alternate by pitch, so each chord fans out; other voices scatter a little note by note
        var spread = note.Instrument == Instrument.Pad ? ((int)note.Pitch % 4 - 1.5f) / 1.5f : ((index * 37 % 11) - 5) / 5f;
        var pan = Math.Clamp(place + scatter * spread, -1f, 1f);
        var angle = (pan + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }
}
