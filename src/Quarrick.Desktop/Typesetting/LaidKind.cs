namespace Quarrick.Desktop.Typesetting;

/// <summary>What a placed piece of a laid-out text is.</summary>
public enum LaidKind : byte
{
    Glyph,
    Sprite,

    /// <summary>A character none of the faces has: drawn as an empty box.</summary>
    Missing,

    /// <summary>A divider: a bar from <see cref="LaidItem.X"/> as wide as its advance, at the middle of the x-height.</summary>
    Rule,
}
