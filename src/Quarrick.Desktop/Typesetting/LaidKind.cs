namespace Quarrick.Desktop.Typesetting;

public enum LaidKind : byte
{
    Glyph,
    Sprite,

    /// <summary>A character none of the faces has: drawn as an empty box.</summary>
    Missing,
}
