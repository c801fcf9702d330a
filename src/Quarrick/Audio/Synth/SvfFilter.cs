/*
 * Filters one sample per Process call with coefficients that Tune must work out beforehand. Tune
 * leaves the integrator states ic1 and ic2 alone, so the cut-off can move in mid-note while the
 * filter carries on from where it was.
 */
namespace Quarrick.Audio.Synth;

/// <summary>A state-variable filter (trapezoidal form): stable while its cut-off moves, with low, band and high outputs.</summary>
public struct SvfFilter
{
    private float g;
    private float k;
    private float a1;
    private float a2;
    private float a3;
    private float ic1;
    private float ic2;

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Tune(float cutoff, float q, int sampleRate)
    {
        // The cap at 0.45 of the rate keeps the tangent's argument below π/2, where it would blow
        // up.
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / Math.Max(q, 0.1f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input)
    {
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
        return v2;
    }
}
