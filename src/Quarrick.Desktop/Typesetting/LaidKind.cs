namespace Quarrick.Desktop.Typesetting;

/// <summary>What a placed piece of a laid-out text is.</summary>
public enum LaidKind : byte
{
    Glyph,
    Sprite,

    /// <summary>A character none of the faces has: drawn as an empty box.</summary>
    Missing,
}
