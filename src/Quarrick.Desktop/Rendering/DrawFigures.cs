using System.Globalization;
using Quarrick.Engine;

namespace Quarrick.Desktop.Rendering;

/// <summary>
/// What the last draw cost and did: the time spent drawing the changed regions, copying the kept picture to the
/// window and handing vertices to the driver, the quads and draw calls sent, the elements collected, the kept
/// pictures made, the symbols painted into the icon sheet, the glyphs rasterised and the writes to the atlas, and
/// the region drawn again (null when nothing changed).
/// </summary>
public readonly record struct DrawFigures(double RegionMs, double CopyMs, double FlushMs, int Quads, int DrawCalls,
    int Elements, int PicturesMade, int SymbolsPainted, int GlyphsRasterised, int AtlasUploads, Rect? Redrawn)
{
    /// <summary>One line for the draw trace, after the whole draw's wall-clock time.</summary>
    public string Describe(double drawMs) => string.Create(CultureInfo.InvariantCulture,
        $"draw {drawMs:F2} region {RegionMs:F2} copy {CopyMs:F2} (driver {FlushMs:F2}) quads {Quads} calls {DrawCalls} elements {Elements} pictures {PicturesMade} symbols {SymbolsPainted} glyphs {GlyphsRasterised} uploads {AtlasUploads} redrawn {Redrawn}");
}
