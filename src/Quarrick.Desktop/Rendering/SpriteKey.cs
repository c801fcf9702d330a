namespace Quarrick.Desktop.Rendering;

/// <summary>
/// What a kept picture shows: the recipe, its picture index and tint, the rest of the image's look (corners,
/// shadow, border) as one signature, its size in pixels and its place within a pixel in eighths.
/// </summary>
public readonly record struct SpriteKey(string Set, int Index, Rgba Tint, ulong Look, int Width, int Height, byte OffsetX, byte OffsetY);
