namespace Quarrick.Desktop.Platform;

/// <summary>
/// The size the window opens at when no earlier run left one: the largest 16:9 window that leaves room for the
/// desktop's panels, never below the smallest at which card text stays readable across a table (18 pixels at
/// the cards' smallest type). The start-up bench's bare window copies this rule as numbers, so the two open alike.
/// </summary>
public static class FirstWindowSize
{
    public const int MinWidth = 1280;
    public const int MinHeight = 720;

    // the share of the monitor the window may take across and down
    private const float WidthShare = 0.9f;
    private const float HeightShare = 0.85f;

    public static (int Width, int Height) Fit(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (MinWidth, MinHeight);
        }

        var w = Math.Min(monitorWidth * WidthShare, monitorHeight * HeightShare * 16f / 9f);
        var h = w * 9f / 16f;
        return ((int)Math.Max(MinWidth, MathF.Round(w)), (int)Math.Max(MinHeight, MathF.Round(h)));
    }
}
