namespace Quarrick.Desktop.Typesetting;

/// <summary>One line of a laid-out text: its items, the width of its visible content and its left edge.</summary>
public readonly record struct LaidLine(int FirstItem, int ItemCount, float X, float Width, float Top, float Baseline);
