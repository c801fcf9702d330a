using Raylib_cs;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// Painting into an off-screen picture so that it holds premultiplied colour: src × srcA + dst × (1 − srcA) for
/// colour, src + dst × (1 − srcA) for alpha. Laid over anything later as a premultiplied layer, such a picture
/// gives what painting its shapes there directly would.
/// </summary>
public static class PremultipliedPainting
{
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    public static void Begin()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End() => Raylib.EndBlendMode();
}
