namespace Quarrick.Audio.Synth;

/// <summary>An attack-decay-sustain-release envelope, read at a time since the note began.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level at <paramref name="t"/> seconds of a note held for <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        if (t < 0f)
        {
            return 0f;
        }

        var level = Hold(Math.Min(t, held));
        if (t <= held)
        {
            return level;
        }

        var r = (t - held) / Math.Max(Release, 1e-4f);
        return r >= 1f ? 0f : level * (1f - r) * (1f - r);
    }

    private float Hold(float t)
    {
        if (t < Attack)
        {
            var a = t / Math.Max(Attack, 1e-4f);
            return a * a * (3f - 2f * a);
        }

        var d = (t - Attack) / Math.Max(Decay, 1e-4f);
        return d >= 1f ? Sustain : 1f + (Sustain - 1f) * (1f - (1f - d) * (1f - d));
    }
}
