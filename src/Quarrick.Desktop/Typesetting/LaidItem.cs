using Quarrick.Desktop.Fonts;
using Quarrick.Engine;

namespace Quarrick.Desktop.Typesetting;

/// <summary>
/// One placed piece of a laid-out text, in canvas units from the top-left of the text's box. <see cref="X"/>
/// is the pen position (for a sprite, its left edge); <see cref="Baseline"/> the line's baseline.
/// </summary>
public readonly record struct LaidItem(LaidKind Kind, Face Face, int Codepoint, float X, float Baseline, float Advance,
    Color? Color, string? Sprite, int SpriteIndex);
