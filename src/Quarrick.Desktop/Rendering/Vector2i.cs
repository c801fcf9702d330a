namespace Quarrick.Desktop.Rendering;

/// <summary>A position or size in whole pixels.</summary>
public readonly record struct Vector2i(int X, int Y);
