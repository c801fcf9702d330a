/*
 * Packs the engine's float colours into bytes, rounding to the nearest step.
 */
using Quarrick.Engine;

namespace Quarrick.Desktop.Rendering;

/// <summary>An 8-bit straight-alpha colour as the GPU takes it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static Rgba From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Scales the present alpha rather than replacing it: 0.5 on an A of 200 gives 100.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = ToByte(alpha * A / 255f) };

    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t + 0.5f), (byte)(a.G + (b.G - a.G) * t + 0.5f),
        (byte)(a.B + (b.B - a.B) * t + 0.5f), (byte)(a.A + (b.A - a.A) * t + 0.5f));

    /// <summary>
    /// NaN becomes 0 and out-of-range values are clamped; 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
