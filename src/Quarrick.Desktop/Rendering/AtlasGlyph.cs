namespace Quarrick.Desktop.Rendering;

/// <summary>Where a rasterised glyph sits in the atlas, and where its bitmap sits against the pen and the baseline.</summary>
public readonly record struct AtlasGlyph(float U0, float V0, float U1, float V1, short Left, short Top, ushort Width, ushort Height, int PixelHeight);
